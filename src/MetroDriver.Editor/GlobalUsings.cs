global using MetroDriver.Platform;
global using Vec3 = System.Numerics.Vector3;
