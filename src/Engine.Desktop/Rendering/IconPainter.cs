using System.Numerics;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Draws an <see cref="AppIcon"/> with the scene's own renderer into an off-screen texture and reads it back as
/// images of the icon sizes, on a transparent ground. Needs the window's graphics context (main thread).
/// </summary>
internal static class IconPainter
{
    /// <summary>The size the icon is drawn at; the sizes asked for are scaled down from it, which keeps edges smooth.</summary>
    private const int DrawnSize = 512;

    // OpenGL's blend factors: colour blends as usual, while coverage adds up, so the edges of a shape drawn on the
    // transparent ground keep their own opacity instead of the square of it.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>Images of the icon at each size, in RGBA; the caller unloads them.</summary>
    public static RImage[] Paint(AppIcon icon, RaylibRenderer renderer, IReadOnlyList<int> sizes)
    {
        var target = Raylib.LoadRenderTexture(DrawnSize, DrawnSize);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            renderer.BeginFrame(new Vector2(DrawnSize, DrawnSize));
            float scale = DrawnSize / AppIcon.Side;
            foreach (var layer in icon.Layers)
            {
                var image = new Engine.Image { Sprite = layer.Sprite, Color = layer.Color };
                var world = Matrix3x2.CreateRotation(layer.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(layer.Centre) * Matrix3x2.CreateScale(scale);
                renderer.DrawImage(image, world, new Rect(-layer.Size.X / 2, -layer.Size.Y / 2, layer.Size.X, layer.Size.Y), layer.Color);
            }
            renderer.EndFrame();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var drawn = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref drawn);
            var images = new RImage[sizes.Count];
            for (int i = 0; i < images.Length; i++)
            {
                images[i] = Raylib.ImageCopy(drawn);
                Raylib.ImageResize(ref images[i], sizes[i], sizes[i]);
            }
            Raylib.UnloadImage(drawn);
            return images;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
