using Veltrix.Engine;

namespace Veltrix.Tessel.Demo;

/// <summary>The demo's colours: a calm light background, white cards, one indigo accent and a few friendly tints.</summary>
public static class DemoPalette
{
    public static readonly Color BackgroundTop = Color.FromHex("E6ECFA");
    public static readonly Color BackgroundBottom = Color.FromHex("F8F2EA");
    public static readonly Color Card = Color.FromHex("FFFFFF");
    public static readonly Color Tile = Color.FromHex("F1F4FB");
    public static readonly Color Shadow = Color.FromHex("2A336629");
    public static readonly Color Ink = Color.FromHex("262B40");
    public static readonly Color Muted = Color.FromHex("7B8299");
    public static readonly Color Accent = Color.FromHex("5B6CF0");
    public static readonly Color Coral = Color.FromHex("FF7A6B");
    public static readonly Color Teal = Color.FromHex("23B59A");
    public static readonly Color Amber = Color.FromHex("FFB23F");
    public static readonly Color Violet = Color.FromHex("A46BF5");
    public static readonly Color Sky = Color.FromHex("3FA7F2");

    /// <summary>The tints cycled through by tiles and list rows.</summary>
    public static readonly Color[] Tints = [Accent, Coral, Teal, Amber, Violet, Sky];
}
