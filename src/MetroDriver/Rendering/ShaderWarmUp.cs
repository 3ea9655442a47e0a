using MetroDriver.Platform.Mathematics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using SceneMesh = MetroDriver.Platform.Rendering.Mesh;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Has the driver build the 3-D view's shader programs before the first frame needs them. A software renderer
/// compiles a program for every combination of state it is drawn with (blending or not, each kind of texture), tens
/// of milliseconds each, on the first draw that uses it; the first frame used to pay for all of them. Drawing a
/// triangle of no area with each combination, while the loading picture is up and the scene is still being built,
/// moves that work out of the first frame and shows nothing.
/// </summary>
internal static unsafe class ShaderWarmUp
{
    /// <summary>One zero-area triangle with every attribute the scene's meshes have, so the vertex layout is theirs.</summary>
    public static SceneMesh Triangle() => new(
        [Vec3.Zero, Vec3.Zero, Vec3.Zero],
        [Vec3.UnitY, Vec3.UnitY, Vec3.UnitY],
        [Vec2.Zero, Vec2.Zero, Vec2.Zero],
        [Rgba.White, Rgba.White, Rgba.White],
        [0, 1, 2],
        "shader warm-up",
        [Vec3.Zero, Vec3.Zero, Vec3.Zero]);

    /// <summary>
    /// Draws <paramref name="parts"/> with <paramref name="material"/> once for each texture (the white one first) with
    /// blending off and on, with the depth test on as the 3-D view draws; returns the draws made.
    /// </summary>
    public static int Draw(RlMesh[] parts, ref RlMaterial material, Texture2D white, IEnumerable<Texture2D> textures)
    {
        int draws = 0;
        Raylib.BeginMode3D(new Camera3D
        {
            Position = new System.Numerics.Vector3(0f, 0f, -1f),
            Target = System.Numerics.Vector3.Zero,
            Up = System.Numerics.Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        });
        foreach (var texture in textures.Prepend(white))
        {
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
            foreach (bool blend in (ReadOnlySpan<bool>)[false, true])
            {
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                foreach (var part in parts) Raylib.DrawMesh(part, material, System.Numerics.Matrix4x4.Identity);
                draws++;
            }
        }
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        return draws;
    }
}
