/*
 * Builds a sample screen entirely in code. Register files Build with the scene under Name; Build
 * creates a canvas, a gradient behind everything and a fixed-width column, which the other methods
 * fill with sections at fixed distances from its top. The header has to come before the buttons,
 * because it returns the logo's Spinner, which the Spin button toggles. Later state lives in the
 * button closures and the components, while the static tables here only feed the gallery.
 */
using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.Demo.DemoWidgets;

namespace Veltrix.Tessel.Demo;

/// <summary>
/// A showcase of the engine until the game's own scene replaces it: a gradient background, a header, buttons
/// that react, every sprite shape and icon, text at several sizes and a scrolling list of 200 rows. The content
/// sits in a 1080-unit column centred on the canvas, so wide windows get more background, not a stretched screen.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const int RowCount = 200;

    /// <summary>
    /// GetValues sorts by numeric value, so the range drops the lowest-valued kind; a kind added
    /// above it appears in the gallery by itself.
    /// </summary>
    private static readonly IconKind[] Icons = Enum.GetValues<IconKind>()[1..];

    private static readonly (string Name, Sprite Sprite)[] Shapes =
    [
        ("rectangle", Sprite.Rectangle),
        ("rounded", Sprite.Rounded(22)),
        ("circle", Sprite.Circle),
        ("triangle", Sprite.Triangle),
        ("triangle down", Sprite.TriangleDown),
        ("hexagon pointy", Sprite.HexagonPointy),
        ("hexagon flat", Sprite.HexagonFlat.WithOutline(6, DemoPalette.Ink)),
        ("gradient", Sprite.Gradient(DemoPalette.Violet) with { CornerRadius = 18 }),
    ];

    public static void Register(Scene scene) => scene.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Paint(Fill(canvas, "background"), Sprite.Gradient(DemoPalette.BackgroundBottom), DemoPalette.BackgroundTop, raycast: false);

        var column = new SceneObject("column", canvas);
        column.Rect.AnchorMin = new Vector2(0.5f, 0);
        column.Rect.AnchorMax = new Vector2(0.5f, 1);
        // The horizontal anchors coincide, so 1080 is the real width; the vertical ones span the
        // canvas, so 0 means its full height.
        column.Rect.SizeDelta = new Vector2(1080, 0);

        var spinner = BuildHeader(column);
        BuildButtons(column, spinner);
        BuildGallery(column);
        BuildTextCard(column);
        BuildList(column);
    }

    private static Spinner BuildHeader(SceneObject column)
    {
        Label(Box(column, "title", 60, 48, 700, 120), "Tessel", 108, DemoPalette.Ink, bold: true);
        Label(Box(column, "subtitle", 64, 166, 760, 50), "Engine showcase: shapes, icons, text and lists", 34, DemoPalette.Muted);

        var logo = Box(column, "logo", 880, 60, 150, 150);
        // Box pivots at the top-left corner, which would make the logo swing around that corner.
        // The pivot moves to the centre, and adding half of the 150-unit size keeps the logo where
        // Box put it.
        logo.Rect.Pivot = new Vector2(0.5f, 0.5f);
        logo.Rect.AnchoredPosition += new Vector2(75, -75);
        Paint(logo, Sprite.HexagonPointy.WithShadow(DemoPalette.Shadow, new Vector2(0, -8), 24), DemoPalette.Accent, raycast: false);
        logo.GetComponent<Image>()!.PreserveAspect = true;
        Paint(At(logo, "star", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66, 66)), Sprite.IconOf(IconKind.Star), Color.White, raycast: false);
        return logo.AddComponent<Spinner>();
    }

    private static void BuildButtons(SceneObject column, Spinner spinner)
    {
        var status = Label(Box(column, "status", 60, 392, 960, 50), "Tap a button", 34, DemoPalette.Muted, Alignment.Center);
        // Captured by the click handler below, so the count lasts as long as that handler and
        // starts at 0 with each build.
        int taps = 0;
        PillButton(column, "tap", "Tap me", 60, 244, DemoPalette.Accent, () =>
        {
            taps++;
            status.Value = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
        });
        PillButton(column, "spin", "Spin", 390, 244, DemoPalette.Teal, () =>
        {
            spinner.Spinning = !spinner.Spinning;
            // Reports the switch, not the motion: after "Stopped" the Spinner may still ease to
            // its resting angle.
            status.Value = spinner.Spinning ? "Spinning" : "Stopped";
        });
        // Made without a click action because the handler needs the audio source, which can only
        // be added once the button's object exists.
        var chime = PillButton(column, "chime", "Chime", 720, 244, DemoPalette.Coral);
        var source = chime.Owner.AddComponent<AudioSource>();
        source.Clip = DemoSounds.Chime();
        chime.OnClick.AddListener(() =>
        {
            source.Play();
            status.Value = "Chime";
        });
    }

    private static void BuildGallery(SceneObject column)
    {
        // Cards do not flow. This one ends at 466 + 600 = 1066 and the next starts at 1090, so a
        // taller gallery means moving the cards below it.
        var card = Card(column, "gallery", 466, 600);
        CardTitle(card, "Shapes & icons");
        var grid = Box(card, "grid", 35, 104, 930, 458);
        var layout = grid.AddComponent<GridLayout>();
        // Eight columns fill the grid's width exactly: 8 × 104 + 7 × 14 = 930. Its height of 458
        // holds four rows, 4 × 104 + 3 × 14, so with the shapes taking the first row there is room
        // for 24 icons.
        layout.ColumnCount = 8;
        layout.CellSize = new Vector2(104, 104);
        layout.Spacing = new Vector2(14, 14);

        for (int i = 0; i < Shapes.Length; i++)
        {
            var tile = Tile(grid, Shapes[i].Name);
            var sprite = Shapes[i].Sprite;
            if (sprite.Shape is SpriteShape.Circle or SpriteShape.VerticalGradient) sprite = sprite.WithShadow(DemoPalette.Shadow, new Vector2(0, -6), 14);
            // The gradient needs two colours: violet is already in its sprite, and the image
            // colour supplies the other. Cycling the tints would give it Coral, as 7 % 6 = 1.
            var color = sprite.Shape == SpriteShape.VerticalGradient ? DemoPalette.Sky : DemoPalette.Tints[i % DemoPalette.Tints.Length];
            var shape = Paint(At(tile, "shape", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66, 66)), sprite, color, raycast: false);
            shape.PreserveAspect = sprite.Shape != SpriteShape.Rectangle && sprite.Shape != SpriteShape.RoundedRectangle;
        }
        for (int i = 0; i < Icons.Length; i++)
        {
            var tile = Tile(grid, Icons[i].ToString());
            Paint(At(tile, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62)), Sprite.IconOf(Icons[i]),
                DemoPalette.Tints[i % DemoPalette.Tints.Length], raycast: false);
        }
    }

    private static SceneObject Tile(SceneObject grid, string name)
    {
        // No size or position is set, since the GridLayout on the parent places its tiles by
        // CellSize.
        var tile = new SceneObject(name, grid);
        Paint(tile, Sprite.Rounded(26), DemoPalette.Tile, raycast: false);
        return tile;
    }

    private static void BuildTextCard(SceneObject column)
    {
        var card = Card(column, "text", 1090, 330);
        CardTitle(card, "Text");
        float x = 40;
        foreach (var size in new[] { 26f, 36f, 48f, 64f })
        {
            // Bottom-aligned boxes lowered by each size's descent put the four samples on one baseline.
            Label(Box(card, $"size {size}", x, 92 + size * 0.2f, 220, 76), $"Aa {size}", size, DemoPalette.Ink, Alignment.BottomLeft, bold: size >= 48);
            // The step grows with the type size: x runs 40, 163.2, 318.4, 512. The 220-unit boxes
            // overlap, and only the short text keeps the samples apart.
            x += size * 3.2f + 40;
        }
        // The tags repeat the palette's Accent, Coral and Teal as literal hex with alpha, so a
        // palette change has to be copied here.
        var rich = Label(Box(card, "rich", 40, 178, 920, 44),
            "Rich text with <color=#5B6CF0FF>indigo</color>, <color=#FF7A6BFF>coral</color> and <color=#23B59AFF>teal</color> runs", 32, DemoPalette.Ink);
        rich.RichText = true;
        var wrapped = Label(Box(card, "wrapped", 40, 228, 600, 84),
            "Long lines wrap at spaces to fit their box, and line spacing stays even.", 28, DemoPalette.Muted, Alignment.TopLeft);
        wrapped.Wrap = true;
        var pill = Box(card, "pill", 680, 236, 280, 64);
        Paint(pill, Sprite.Rounded(32), DemoPalette.Amber, raycast: false);
        var shrink = Label(Fill(pill, "label", 20, 20, 6, 6), "This label shrinks to fit", 40, DemoPalette.Ink, Alignment.Center, bold: true);
        shrink.ShrinkToFit = true;
        shrink.MinFontSize = 12;
    }

    private static void BuildList(SceneObject column)
    {
        var card = Card(column, "list", 1450, 0);
        // Replaces the zero height given to Card: the card now stretches from 1450 below the
        // column's top to 40 above its bottom, keeping the 1000-unit width. In a column 1920 tall
        // it is 430 high.
        card.Rect.AnchorMin = Vector2.Zero;
        card.Rect.AnchorMax = new Vector2(0, 1);
        card.Rect.OffsetMin = new Vector2(40, 40);
        card.Rect.OffsetMax = new Vector2(1040, -1450);
        CardTitle(card, $"{RowCount} rows in a scroll view");

        var viewport = Fill(card, "viewport", 24, 24, 100, 24);
        // Invisible but still a raycast target, so presses in the gaps between rows land on the
        // viewport too.
        Paint(viewport, Sprite.Rectangle, Color.Clear);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        // Width comes from the anchors and height from FitContentHeight: 200 rows of 96 with 199
        // gaps of 12 make 21588.
        content.Rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 12;
        layout.ControlChildWidth = true;
        layout.FitContentHeight = true;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;

        for (int i = 0; i < RowCount; i++) Row(content, i);
    }

    private static void Row(SceneObject content, int i)
    {
        var row = new SceneObject($"row {i + 1}", content);
        // The width is left to the list's ControlChildWidth; only the height counts here.
        row.Rect.SizeDelta = new Vector2(0, 96);
        Paint(row, Sprite.Rounded(24), DemoPalette.Tile);
        var tint = DemoPalette.Tints[i % DemoPalette.Tints.Length];
        var badge = At(row, "badge", new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(64, 64));
        Paint(badge, Sprite.Circle, tint, raycast: false);
        Label(Fill(badge, "number"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Color.White, Alignment.Center, bold: true);
        var name = At(row, "name", new Vector2(0, 0.5f), new Vector2(420, 16), new Vector2(600, 44));
        Label(name, $"Row {i + 1}", 34, DemoPalette.Ink, bold: true);
        var detail = At(row, "detail", new Vector2(0, 0.5f), new Vector2(420, -22), new Vector2(600, 34));
        // Invented but repeatable figures: twelve rows to a pack and 6 to 29 puzzles. For i = 13
        // that is pack 2 and 91 % 24 + 6 = 25.
        Label(detail, $"Pack {(i / 12) + 1} · {(i * 7 % 24) + 6} puzzles", 26, DemoPalette.Muted);
        var icon = i % 3 == 0 ? IconKind.Tick : i % 3 == 1 ? IconKind.Star : IconKind.Lock;
        Paint(At(row, "icon", new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(44, 44)), Sprite.IconOf(icon), tint, raycast: false);
    }
}
