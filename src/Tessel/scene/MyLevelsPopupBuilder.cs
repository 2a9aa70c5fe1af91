using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The list of My levels over the editor: a tall card with the title and a close button over a scrolling column of
/// rows, each a panel with the level's number, its cell shape, its size and pieces, and its buttons at the right.
/// In a landscape window the card keeps its width and fits the window's height.
/// </summary>
public static class MyLevelsPopupBuilder
{
    private const float CardWidth = 1000;
    private const float ListTop = 170;
    private const float RowHeight = 150;
    private const float ButtonHeight = 100;
    private const float TextSize = 36;

    public static MyLevelsPopup Build(SceneObject parent, EditorScreen editor)
    {
        var popup = PopupFrame.Create<MyLevelsPopup>(parent, MyLevelsPopup.PopupId, new Vector2(CardWidth, 1560), Vector2.Zero, out var card,
            p => p.editor = editor);
        UiFactory.Orient(card, RectPlacement.Of(card.Rect) with { SizeDelta = new Vector2(CardWidth, 980) });
        // The header is held to the card's top edge, which moves when a landscape window makes the card shorter.
        var header = UiFactory.TopBand("my_levels_header", card, 0, ListTop);
        UiFactory.Label(header, "title", "My levels", new Vector2(CardWidth - 280, 90), new Vector2(0, 5), Theme.HeadingSize + 8, Theme.Text, bold: true);
        UiFactory.IconButton(header, "close_button", IconKind.Close, 96, new Vector2(CardWidth / 2 - 70, 15), Theme.Secondary, Theme.Text,
            "Close (Esc)", () => popup.Hide(true));

        popup.list = ListView.Build(card, "my_levels_list", ListTop, out var content, CardWidth - 2 * ListView.Margin);
        popup.layout = content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 16;
            l.ControlChildWidth = true;
            l.FitContentHeight = true;
            l.Padding = new Padding(0, 0, 0, 24);
        });
        popup.empty = Empty(card, () => popup.Hide(true));
        popup.makeRow = p => Row(content, p);

        popup.doneNotice = ToastBuilder.Build(popup.Owner, "my_levels_notice", IconKind.Tick, Theme.Accent, new Vector2(0.5f, 0), new Vector2(0, 110));
        popup.problemNotice = ToastBuilder.Build(popup.Owner, "my_levels_problem", IconKind.Close, Theme.Notice, new Vector2(0.5f, 0), new Vector2(0, 110));
        return popup;
    }

    /// <summary>What the list shows while no level is saved: what to do, and a button back to the editor to do it.</summary>
    private static SceneObject Empty(SceneObject card, Action close)
    {
        var empty = UiFactory.Node("my_levels_empty", card, new Vector2(CardWidth - 160, 520), new Vector2(0, -ListTop / 2));
        UiFactory.Label(empty, "my_levels_empty_title", "No levels yet", new Vector2(CardWidth - 160, 80), new Vector2(0, 170), Theme.HeadingSize,
            Theme.Text, bold: true);
        UiFactory.Paragraph(empty, "my_levels_empty_text", new Vector2(CardWidth - 200, 180), new Vector2(0, 20), Theme.BodySize + 2).Value =
            MyLevelsPopup.EmptyMessage;
        UiFactory.Button(empty, "my_levels_build_button", "Build a level", new Vector2(460, 120), new Vector2(0, -180), Theme.Accent, Theme.AccentText,
            close);
        return empty;
    }

    /// <summary>A level's row, its buttons bound to the popup; the row's content is laid out from its centre, 920 units across.</summary>
    private static MyLevelsRow Row(SceneObject content, MyLevelsPopup popup)
    {
        var row = new SceneObject("my_level_row", content);
        row.Rect.SizeDelta = new Vector2(0, RowHeight);
        UiFactory.Picture(row, Theme.CardSprite(32), Theme.Panel);
        var number = UiFactory.Label(row, "my_level_number", "", new Vector2(90, 80), new Vector2(-405, 0), 56, Theme.Text, bold: true);
        var kind = UiFactory.Picture(UiFactory.Node("my_level_kind", row, new Vector2(56, 56), new Vector2(-310, 0)), Sprite.Rounded(8), Theme.Text);
        var info = UiFactory.Node("my_level_info", row, new Vector2(190, RowHeight), new Vector2(-175, 0));
        var size = UiFactory.Label(info, "my_level_size", "", new Vector2(190, 50), new Vector2(0, 24), TextSize, Theme.Text, bold: true);
        var pieces = UiFactory.Label(info, "my_level_pieces", "", new Vector2(190, 50), new Vector2(0, -26), TextSize - 4, Theme.TextMuted);

        var actions = UiFactory.Node("my_level_actions", row, new Vector2(500, ButtonHeight), new Vector2(200, 0));
        var confirm = UiFactory.Node("my_level_confirm", row, new Vector2(500, ButtonHeight), new Vector2(200, 0));
        MyLevelsRow item = null!;
        var play = UiFactory.Button(actions, "my_level_play_button", "Play", new Vector2(150, ButtonHeight), new Vector2(-180, 0), Theme.Accent,
            Theme.AccentText, () => popup.Play(item));
        var edit = UiFactory.Button(actions, "my_level_edit_button", "Edit", new Vector2(140, ButtonHeight), new Vector2(-25, 0), Theme.Secondary,
            Theme.Text, () => popup.Edit(item));
        var delete = UiFactory.Button(actions, "my_level_delete_button", "Delete", new Vector2(200, ButtonHeight), new Vector2(150, 0), Theme.Secondary,
            Theme.Text, () => popup.AskToDelete(item));
        var question = UiFactory.Label(confirm, "my_level_confirm_text", "", new Vector2(330, ButtonHeight), new Vector2(-305, 0), TextSize, Theme.Text,
            bold: true);
        var yes = UiFactory.Button(confirm, "my_level_confirm_delete_button", "Delete", new Vector2(200, ButtonHeight), new Vector2(-30, 0), Theme.Notice,
            Theme.Text, () => popup.Delete(item));
        var keep = UiFactory.Button(confirm, "my_level_keep_button", "Keep", new Vector2(170, ButtonHeight), new Vector2(165, 0), Theme.Secondary,
            Theme.Text, () => item.AskToDelete(false));

        item = row.AddComponent<MyLevelsRow>(r =>
        {
            (r.numberText, r.kindImage, r.sizeText, r.piecesText) = (number, kind, size, pieces);
            (r.info, r.actions, r.confirm, r.questionText) = (info, actions, confirm, question);
            (r.playButton, r.editButton, r.deleteButton, r.confirmDeleteButton, r.keepButton) = (play, edit, delete, yes, keep);
            r.kindShapes = EditorScreenBuilder.KindShapes.Select(k => (k.Item1, k.Item2 * 0.85f)).ToArray();
        });
        return item;
    }
}
