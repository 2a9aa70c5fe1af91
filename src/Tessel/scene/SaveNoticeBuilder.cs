using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The notice that tells the player, once, that progress cannot be saved: a card at the top of the screen over
/// everything else, with a warning badge, a title and one sentence. It shows as soon as the save manager finds
/// the problem (at start, or when a save first fails).
/// </summary>
public static class SaveNoticeBuilder
{
    public const string Title = "Progress can't be saved";
    public const string Message = "The game can't write its save file, so what you play now is lost when it closes. Your earlier save is kept.";

    private static readonly Vector2 CardSize = new(1000, 220);

    public static Notice Build(SceneObject canvas, SaveManager? saveManager)
    {
        var o = SceneObject.CreateInactive("save_notice", canvas);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        o.Rect.SizeDelta = CardSize;
        o.Rect.AnchoredPosition = new Vector2(0, -36);
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(32).WithOutline(3, Theme.Accent);
            i.Color = Theme.Secondary;
        });

        var badge = new SceneObject("badge", o);
        badge.Rect.SizeDelta = new Vector2(104, 104);
        badge.Rect.AnchoredPosition = new Vector2(-CardSize.X / 2 + 86, 0);
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = Theme.Accent;
            i.RaycastTarget = false;
        });
        UiFactory.Label(badge, "mark", "!", new Vector2(104, 104), Vector2.Zero, 72, Theme.AccentText, bold: true);

        float textLeft = -CardSize.X / 2 + 168, textWidth = CardSize.X / 2 - 36 - textLeft;
        var title = UiFactory.Label(o, "title", Title, new Vector2(textWidth, 60), new Vector2(textLeft + textWidth / 2, 54),
            Theme.BodySize + 4, Theme.Text, Alignment.Left, bold: true);
        var message = UiFactory.Paragraph(o, "message", new Vector2(textWidth, 116), new Vector2(textLeft + textWidth / 2, -32),
            Theme.MinTextSize, Alignment.Left);
        message.Value = Message;

        var notice = o.AddComponent<Notice>(n =>
        {
            n.titleText = title;
            n.messageText = message;
            n.group = group;
        });
        o.AddComponent<Button>().OnClick.AddListener(notice.Dismiss);

        if (saveManager != null)
        {
            if (saveManager.SaveProblem != null) notice.Show(Title, Message);
            else saveManager.OnCannotSave += _ => notice.Show(Title, Message);
        }
        return notice;
    }
}
