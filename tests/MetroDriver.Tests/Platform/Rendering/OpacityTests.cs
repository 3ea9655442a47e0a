/*
 * Checks the opacity flag of textures and of mesh vertex colours against hand-made data in which
 * at most a few alpha values differ from full. Pictures come from the Pixels helper as four bytes
 * each pixel with alpha last, and single alpha bytes are then overwritten. The mesh case rebuilds
 * a quad with chosen colours and asks only after its draw data has been released.
 */
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.Platform.Physics;

namespace MetroDriver.Tests.Platform.Rendering;

/// <summary>
/// Whether a picture or a mesh's vertex colours let anything behind show: the renderer draws the ones that do not
/// without blending, so a single see-through pixel or vertex must count.
/// </summary>
public class OpacityTests
{
    [Theory]
    [InlineData(255, 255, true)]
    [InlineData(254, 255, false)]
    [InlineData(255, 0, false)]
    public void A_picture_is_opaque_only_when_every_pixel_has_full_alpha(byte first, byte last, bool opaque)
    {
        var pixels = Pixels(4, 4, 255);
        // Index 3 is the alpha of the first pixel and ^1, here byte 63 of 64, that of the last, so
        // a scan that misses either end fails.
        pixels[3] = first;
        pixels[^1] = last;

        Assert.Equal(opaque, new Texture(4, 4, pixels).IsOpaque);
    }

    [Fact]
    public void A_picture_changed_in_place_is_judged_again()
    {
        var picture = new Texture(2, 2, Pixels(2, 2, 255));
        Assert.True(picture.IsOpaque);

        // Byte 7 is the second pixel's alpha (4 + 3). IsOpaque was already read as true, so
        // MarkChanged has to make the new value count.
        picture.Pixels[7] = 128;
        picture.MarkChanged();
        Assert.False(picture.IsOpaque);

        picture.Pixels[7] = 255;
        picture.MarkChanged();
        Assert.True(picture.IsOpaque);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0f, false)]
    public void A_mesh_keeps_knowing_whether_its_colours_are_opaque_after_letting_them_go(float alpha, bool opaque)
    {
        var quad = TestMeshes.Quad(0f, 1f);
        var colors = quad.Colors.Select(c => c.WithAlpha(1f)).ToArray();
        // Only the last vertex differs, so the answer must come from all the colours.
        colors[^1] = colors[^1].WithAlpha(alpha);
        var mesh = new Mesh(quad.Positions, quad.Normals, quad.Uvs, colors, quad.Indices, "quad");

        mesh.ReleaseDrawData();

        Assert.True(mesh.DrawDataReleased);
        Assert.Equal(opaque, mesh.HasOpaqueColors);
    }

    private static byte[] Pixels(int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // The colour byte stays below 255, so only alpha can make a picture opaque.
            pixels[i] = 200;
            pixels[i + 3] = alpha;
        }
        return pixels;
    }
}
