using System.Numerics;
using Clearance.Engine;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Rendering;

public sealed class SceneRendererTests
{
    [Theory]
    // Without a texture the scroll means nothing: tiling only.
    [InlineData("none", 3f, 2f, 0f, 0f)]
    // A picture is stored top row first, so V is flipped; the scroll (-0.8 × 2 s) wraps into [0, 1).
    [InlineData("picture", 3f, -2f, 0.4f, 1f - 0.5f)]
    // A render target is stored bottom row first and is sampled as it is.
    [InlineData("target", 3f, 2f, 0.4f, 0.5f)]
    public void Uv_transform_tiles_scrolls_and_flips_by_the_textures_row_order(string texture, float sx, float sy, float ox, float oy)
    {
        var m = new Material(Color.White)
        {
            Texture = texture switch { "picture" => new Texture2D(4, 4), "target" => new RenderTexture(4, 4), _ => null },
            TextureScale = new Vector2(3f, 2f),
            TextureOffset = new Vector2(-0.8f, 0.25f),
        };

        var uv = SceneRenderer.UvTransform(m, time: 2f);

        Assert.Equal(sx, uv.X, 4);
        Assert.Equal(sy, uv.Y, 4);
        Assert.Equal(ox, uv.Z, 4);
        Assert.Equal(oy, uv.W, 4);
    }
}
