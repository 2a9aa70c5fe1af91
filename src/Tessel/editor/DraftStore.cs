using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The draft kept between runs: its level code (<see cref="LevelCode"/>) in <see cref="FileName"/> in the data
/// folder, written on a worker after each frame that changed it and at once when the game pauses or quits. A file
/// that cannot be read is moved aside, and the editor starts from a fresh board.
/// </summary>
public sealed class DraftStore
{
    public const string FileName = "editor-draft.txt";

    /// <summary>Far more than the code of the largest draft (some 400 characters).</summary>
    public const long MaxBytes = 16 * 1024;

    private readonly string path;
    private readonly FileWriteQueue writer;

    public DraftStore(string dataFolder)
    {
        path = Path.Combine(dataFolder, FileName);
        FileStore.RemoveStaleTemporaries(path);
        var mainThread = GameHost.Current.MainThread;
        writer = new FileWriteQueue(path, e => mainThread.Post(() => Log.Warning($"[DraftStore] Save | The draft could not be kept in {path}: {e.Message}")));
    }

    /// <summary>The draft of the last run, or null when there is none or it cannot be read.</summary>
    public LevelDraft? Load()
    {
        string text;
        try
        {
            if (!FileStore.Exists(path)) return null;
            text = FileStore.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DraftStore] Load | The draft in {path} is not read ({e.Message}); it is kept as {FileStore.TryMoveAside(path)}");
            return null;
        }
        var draft = LevelCode.Read(text, out string error);
        if (draft == null) Log.Warning($"[DraftStore] Load | The draft in {path} cannot be used ({error}); it is kept as {FileStore.TryMoveAside(path)}");
        return draft;
    }

    public void SaveLater(LevelDraft draft) => writer.WriteLater(LevelCode.Write(draft));

    public void SaveNow(LevelDraft draft)
    {
        try
        {
            writer.WriteNow(LevelCode.Write(draft));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DraftStore] Save | The draft could not be kept in {path}: {e.Message}");
        }
    }
}
