using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// Stand-in of the platform's share sheet: the shared text goes to the clipboard (the subject before it when the
/// two differ). Returns what the sheet would tell the player, for the caller's notice.
/// </summary>
public static class ShareIntent
{
    public static string Send(string subject, string text)
    {
        subject ??= "";
        text ??= "";
        var shared = subject.Length == 0 || subject == text ? text : subject + "\n" + text;
        Clipboard.SetText(shared);
        return shared.Length > 0 ? "Link copied to the clipboard" : "There is no link to share yet";
    }
}
