using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Frames;

/// <summary>One element of a frame, as the scene hands it to a renderer, kept by value.</summary>
internal abstract record DrawCommand;

/// <summary>A picture: its sprite over its rectangle, under its matrix (engine screen space), in its tinted colour.</summary>
internal sealed record ImageCommand(Sprite Sprite, bool PreserveAspect, Matrix3x2 World, Rect Rect, Color Color) : DrawCommand;

/// <summary>A label: its string in its rectangle, at its size in screen pixels.</summary>
internal sealed record TextCommand(string Value, float PixelSize, bool Bold, Alignment Alignment, Matrix3x2 World, Rect Rect, Color Color) : DrawCommand;

internal sealed record PushClipCommand(Rect ScreenRect) : DrawCommand;

internal sealed record PopClipCommand : DrawCommand;

/// <summary>A renderer that draws nothing and keeps what a frame asked for, in order: the draw list of that frame.</summary>
internal sealed class DrawList : IRenderer
{
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>The draw list of the scene as it stands, walked as a frame walks it.</summary>
    public static DrawList Of(Scene scene)
    {
        var list = new DrawList();
        new SceneRenderer().Render(scene, list);
        return list;
    }

    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) =>
        Commands.Add(new ImageCommand(image.Sprite, image.PreserveAspect, world, localRect, color));

    public void DrawText(Engine.Text text, in Matrix3x2 world, Rect localRect, Color color)
    {
        float scale = MathF.Sqrt(MathF.Abs(world.GetDeterminant()));
        Commands.Add(new TextCommand(text.Value, text.FontSize * scale, text.Bold, text.Alignment, world, localRect, color));
    }

    public void PushClip(Rect screenRect) => Commands.Add(new PushClipCommand(screenRect));

    public void PopClip() => Commands.Add(new PopClipCommand());
}
