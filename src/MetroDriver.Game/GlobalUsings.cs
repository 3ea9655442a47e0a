global using MetroDriver.Platform.Text;
global using Quaternion = System.Numerics.Quaternion;
global using Random = MetroDriver.Platform.Mathematics.Random;
global using Vec2 = System.Numerics.Vector2;
global using Vec3 = System.Numerics.Vector3;
