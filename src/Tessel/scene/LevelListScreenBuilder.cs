using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The level list: the pack's name under the top bar (which names the bundle) and below it a scrolling grid of
/// numbered cells, five to a row (seven in a landscape window). The cell template lives with the other templates; the list copies it.
/// </summary>
public static class LevelListScreenBuilder
{
    public const int Columns = 5;

    /// <summary>The cells to a row in a landscape window: as many as the list's column holds.</summary>
    public const int LandscapeColumns = 7;
    public static readonly Vector2 CellSize = new(176, 176);
    private const float Spacing = 22;
    private const float NameHeight = 90;
    private const float StarSize = 44;

    public static LevelListScreen Build(SceneObject parent, SceneObject templates)
    {
        var screen = TesselScene.NewScreen<LevelListScreen>(parent, "pack_levels", s => s.difficultyColors = Theme.DifficultyColors);
        var o = screen.Owner;

        var name = UiFactory.TopBand("pack_name_band", o, TopBarBuilder.Height + 20, NameHeight);
        screen.packNameText = UiFactory.Label(name, "pack_name", "", new Vector2(800, NameHeight), Vector2.Zero, Theme.HeadingSize + 8,
            Theme.Text, bold: true);

        screen.levelListScrollRect = ListView.Build(o, "level_list", TopBarBuilder.Height + 20 + NameHeight + 20, out var content);
        var byOrientation = content.AddComponent<LayoutByOrientation>(l =>
        {
            l.portrait = Grid(content, Columns);
            l.landscape = Grid(content, LandscapeColumns);
            l.landscape.Enabled = false;
        });
        UiFactory.Orient(content, RectPlacement.Of(content.Rect), byOrientation.Apply);
        screen.levelListContainer = content.Rect;
        screen.levelListItemTemplate = CellTemplate(templates);
        screen.lockedNotice = ToastBuilder.Build(o, "locked_notice", IconKind.Lock, Theme.TextMuted, new Vector2(0.5f, 0), new Vector2(0, 150));
        o.SetActive(true);
        return screen;
    }

    private static GridLayout Grid(SceneObject content, int columns) =>
        content.AddComponent<GridLayout>(g =>
        {
            g.ColumnCount = columns;
            g.CellSize = CellSize;
            g.Spacing = new Vector2(Spacing, Spacing);
            g.Padding = new Padding(0, 0, 16, 48);
            g.ChildAlignment = Alignment.Top;
            g.FitContentHeight = true;
        });

    /// <summary>
    /// A level's cell: playable cells have the accent border, completed ones are filled green with the stars they
    /// earned under the number (a tick when no stars are known), locked ones are dark with the number dimmed over a lock.
    /// </summary>
    private static LevelListItem CellTemplate(SceneObject templates)
    {
        var cell = SceneObject.CreateInactive("level_cell", templates);
        cell.Rect.SizeDelta = CellSize;
        var background = cell.AddComponent<Image>(i => i.Color = Theme.Secondary);
        cell.AddComponent<Button>();
        cell.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        var number = UiFactory.Label(cell, "level_number", "", new Vector2(150, 84), new Vector2(0, 20), 64, Theme.Text, bold: true);
        var tick = UiFactory.Icon(cell, "complete_icon", IconKind.Tick, 44, new Vector2(0, -48), Theme.Text);
        var lockIcon = UiFactory.Icon(cell, "locked_icon", IconKind.Lock, 40, new Vector2(0, -50), Theme.TextMuted);
        var stars = new Image[LevelStars.MaxStars];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = UiFactory.Icon(cell, "star", IconKind.Star, StarSize, new Vector2((i - 1) * (StarSize + 4), -48), Theme.Coin);

        var item = cell.AddComponent<LevelListItem>(l =>
        {
            l.levelNumberText = number;
            l.completeIcon = tick;
            l.lockedIcon = lockIcon;
            l.itemBg = background;
            l.starIcons = stars;
            l.starEarnedColor = Theme.Coin;
            l.starMissedColor = Color.White.WithAlpha(0.22f);
            l.numberColor = Theme.Text;
            l.lockedNumberColor = Theme.TextMuted;
        });
        var card = Theme.CardSprite(32);
        item.itemSprites[0] = new ImageLook(card.WithOutline(6, Theme.Accent), Theme.Secondary);
        item.itemSprites[1] = new ImageLook(card, Theme.Success);
        item.itemSprites[2] = new ImageLook(Sprite.Rounded(32), Theme.Panel);
        item.itemSprites[0].ApplyTo(background);
        return item;
    }
}
