using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// Stand-in of the platform's share sheet: the shared text goes to the clipboard (the subject before it when the
/// two differ) and the notice in the scene says so.
/// </summary>
public static class ShareIntent
{
    public static void Send(string subject, string text, string chooserTitle)
    {
        subject ??= "";
        text ??= "";
        var shared = subject.Length == 0 || subject == text ? text : subject + "\n" + text;
        Clipboard.SetText(shared);
        var notice = Scene.Active.FindFirst<ShareNotice>();
        notice?.Show(chooserTitle, shared.Length > 0 ? "Link copied to the clipboard" : "There is no link to share yet");
    }
}
