using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The row template of a bundle's packs: a dark card whose border takes the pack's difficulty colour, a badge
/// showing the bundle's cell shape, the name, the description, the progress bar with "done / total", and for a pack
/// still locked a veil over the badge and the progress, and the lock with the coin price. In a landscape window the
/// row stands up as a tall card, so the five packs of a bundle stand side by side: the badge over the name, the
/// description, the progress and the price.
/// </summary>
public static class PackRowTemplate
{
    public const float Height = 250;

    /// <summary>A row's size in a landscape window: five of them side by side fill the width of the window.</summary>
    public static readonly Vector2 LandscapeSize = new(336, 620);

    private const float Radius = 40;
    private const float TextLeft = 220;

    /// <summary>Makes one template per bundle under <paramref name="templates"/>, its badge showing the cell shape of the bundle's levels.</summary>
    public static void AssignAll(List<BundleInfo> bundles, SceneObject templates)
    {
        foreach (var bundle in bundles)
            bundle.packListItemTemplate = Build(templates, "pack_row_" + bundle.bundleName.ToLowerInvariant().Replace(' ', '_'), CellSprite(bundle));
    }

    public static SceneObject Build(SceneObject templates, string name, Sprite cellSprite)
    {
        var row = SceneObject.CreateInactive(name, templates);
        row.Rect.SizeDelta = new Vector2(920, Height);
        UiFactory.Orient(row, RectPlacement.Of(row.Rect) with { SizeDelta = LandscapeSize });
        row.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(Radius);
            i.Color = Theme.Card;
        });
        row.AddComponent<Button>();
        row.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        var badge = UiFactory.Anchored("badge", row, left, new Vector2(150, 150), new Vector2(115, 0));
        Landscape(badge, new Vector2(130, 130), new Vector2(-83, 215));
        UiFactory.Picture(badge, Sprite.Circle, Theme.Panel);
        var cell = UiFactory.Picture(UiFactory.Node("cell", badge, new Vector2(80, 80), Vector2.Zero), cellSprite, Theme.Text);
        cell.PreserveAspect = true;

        var track = UiFactory.Anchored("progress", row, left, new Vector2(460, 26), new Vector2(TextLeft + 230, -74));
        Landscape(track, new Vector2(LandscapeTextWidth, 26), new Vector2(0, -185));
        var bar = ProgressBars.Build(track, Theme.Panel, Theme.Accent);
        var count = Landscape(UiFactory.Anchored("progress_count", row, right, new Vector2(200, 56), new Vector2(-130, -74)),
            new Vector2(LandscapeTextWidth, 56), new Vector2(0, -245));
        var progress = Filling(UiFactory.Label(count, "progress_text", "", Vector2.Zero, Vector2.Zero, Theme.BodySize, Theme.Text, Alignment.Right, bold: true));
        var chevron = Landscape(UiFactory.Anchored("chevron", row, right, new Vector2(60, 60), new Vector2(-56, 20)), new Vector2(60, 60), new Vector2(118, 215));
        UiFactory.Icon(chevron, "chevron_icon", IconKind.ArrowRight, 60, Vector2.Zero, Theme.TextMuted);

        // The veil of a locked pack dims its picture and its progress; the name and the description lie over it, readable.
        var locked = Overlay(row);
        var nameNode = Landscape(UiFactory.Anchored("name", row, left, new Vector2(470, 70), new Vector2(TextLeft + 235, 68)),
            new Vector2(LandscapeTextWidth, 70), new Vector2(0, 95));
        var nameText = Filling(UiFactory.Label(nameNode, "pack_name", "", Vector2.Zero, Vector2.Zero, 54, Theme.Text, Alignment.Left, bold: true));
        var descriptionNode = Landscape(UiFactory.Anchored("description", row, left, new Vector2(600, 76), new Vector2(TextLeft + 300, -2)),
            new Vector2(LandscapeTextWidth, 200), new Vector2(0, -50));
        var description = Filling(UiFactory.Paragraph(descriptionNode, "pack_description", Vector2.Zero, Vector2.Zero, Theme.MinTextSize + 1, Alignment.Left));

        var price = LockPrice(row, out var amount);

        var item = row.AddComponent<PackListItem>(p =>
        {
            p.nameText = nameText;
            p.descriptionText = description;
            p.progressText = progress;
            p.progressBarContainer = bar;
            p.difficultyTinted = [cell, bar.bar.Owner.GetComponent<Image>()!];
            p.lockedContainer = locked;
            p.coinsLockedContainer = price;
            p.coinsAmountText = amount;
        });
        for (int i = 0; i < item.containerSprites.Length; i++)
            item.containerSprites[i] = new ImageLook(Theme.CardSprite(Radius).WithOutline(6, Theme.DifficultyColors[i]), Theme.Card);
        return row;
    }

    private const float LandscapeTextWidth = 296;

    /// <summary>Gives the node its place in a landscape row, from the row's centre.</summary>
    private static SceneObject Landscape(SceneObject node, Vector2 size, Vector2 position)
    {
        UiFactory.Orient(node, RectPlacement.At(new Vector2(0.5f), size, position));
        return node;
    }

    /// <summary>The label fills the node it is in, so it follows the node's size in either window shape.</summary>
    private static Text Filling(Text label)
    {
        label.Rect.Stretch();
        return label;
    }

    /// <summary>The cell shape the bundle's boards are made of, read from its first level (squares when it cannot be read).</summary>
    private static Sprite CellSprite(BundleInfo bundle)
    {
        var level = bundle.packInfos.Count > 0 && bundle.packInfos[0].LevelDatas.Count > 0 ? bundle.packInfos[0].LevelDatas[0] : null;
        if (level == null || !level.TryParse(out _)) return Sprite.Rounded(14);
        return level.Type switch
        {
            LevelData.LevelType.Triangle => Sprite.Triangle,
            LevelData.LevelType.Hexagon => level.IsVertHexagons ? Sprite.HexagonPointy : Sprite.HexagonFlat,
            _ => Sprite.Rounded(14),
        };
    }

    /// <summary>Dims the row under its texts while its pack is locked; taps go through to the row.</summary>
    private static SceneObject Overlay(SceneObject row)
    {
        var overlay = TesselScene.Stretched("locked", row);
        UiFactory.Picture(overlay, Sprite.Rounded(Radius), new Color(0.07f, 0.09f, 0.13f, 0.62f));
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>The lock and the coin price in a pill at the row's bottom right, over the progress count.</summary>
    private static SceneObject LockPrice(SceneObject row, out Text amount)
    {
        var pill = Landscape(UiFactory.Anchored("coins_locked", row, new Vector2(1, 0.5f), new Vector2(230, 80), new Vector2(-140, -68)),
            new Vector2(230, 80), new Vector2(33, -245));
        UiFactory.Picture(pill, Theme.Pill(80), Theme.Accent);
        UiFactory.Icon(pill, "lock_icon", IconKind.Lock, 44, new Vector2(-74, 0), Theme.AccentText);
        amount = UiFactory.Label(pill, "coins_amount", "", new Vector2(100, 64), new Vector2(6, 0), Theme.BodySize + 2, Theme.AccentText, bold: true);
        UiFactory.Icon(pill, "coin_icon", IconKind.Coin, 42, new Vector2(80, 0), Theme.AccentText);
        pill.SetActive(false);
        return pill;
    }
}
