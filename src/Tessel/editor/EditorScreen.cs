using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "editor", where the player builds a level: the board kind and size, four tools (playable cells,
/// holes, blocks, pieces) painted over the board, "Cut for me", undo and redo, and the live verdict, which the
/// solver finds on a worker after every change while the frames go on (an older check is cancelled). A level that
/// can be completed may be saved to My levels, played (saved first), and passed on as a code through the clipboard;
/// a code pasted replaces the draft (a step that can be undone), a broken one is refused with what is wrong.
/// The levels saved are listed in <see cref="MyLevelsPopup"/>, to play, edit or delete. The draft is kept between
/// runs. Keys: 1 to 4 choose the tool, X cuts, L lists My levels, Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes,
/// Ctrl+C copies the code and Ctrl+V pastes one (the Command key on a Mac); Tab puts a cursor on the board, which the
/// arrows move, Space or Enter applies the tool on its cell, Shift with the arrows paints a stroke along the way, and
/// Escape or Tab takes it off again (the arrows then move the button focus as on every screen).
/// </summary>
public class EditorScreen : Screen
{
    public const string ScreenId = "editor";
    public const string Title = "LEVEL EDITOR";
    public const string CheckingMessage = "Checking…";
    public const string CopiedMessage = "Level code copied";
    public const string PastedMessage = "Level code pasted";

    /// <summary>How long a check runs before the verdict says it is checking; quicker ones replace it without a flicker.</summary>
    public const float CheckingShownAfter = 0.25f;

    public EditorBoard board = null!;
    public Text verdictText = null!;
    public Text columnsText = null!;
    public Text rowsText = null!;
    public Notice doneNotice = null!;
    public Notice problemNotice = null!;

    /// <summary>The verdict's colour: a level with one solution, with several, and a draft that is no level yet.</summary>
    public Color uniqueColor;
    public Color severalColor;
    public Color unfinishedColor;

    /// <summary>The tool buttons in the order of <see cref="DraftEditor.Tool"/>, and the kind buttons in the order of <see cref="BoardKind"/>.</summary>
    public ChoiceLook[] toolButtons = [];
    public ChoiceLook[] kindButtons = [];
    public Button? undoButton;
    public Button? redoButton;
    public Button? saveButton;
    public Button? playButton;

    private readonly BackgroundJob<DraftVerdict> check = new();
    private DraftStore store = null!;
    private DraftEditor editor = null!;
    private int checkedVersion = -1;
    private int verdictVersion = -1;
    private int keptVersion;
    private double checkStarted;
    private DraftVerdict? verdict;
    private Random cutRandom = new();

    public DraftEditor Editor => editor;
    public MyLevels MyLevels { get; private set; } = null!;

    /// <summary>The verdict on the draft as it is now; null while it is being checked.</summary>
    public DraftVerdict? Verdict => verdictVersion == editor.Version ? verdict : null;

    public override void Initialize()
    {
        base.Initialize();
        string folder = Application.PersistentDataPath;
        store = new DraftStore(folder);
        MyLevels = new MyLevels(folder);
        editor = new DraftEditor(store.Load() ?? new LevelDraft(BoardKind.Square, EditorLimits.NewColumns, EditorLimits.NewRows));
        keptVersion = editor.Version;
        cutRandom = GameHost.Current.Options.Seed is int seed ? new Random(seed) : new Random();
        board.editor = editor;
        board.refused = message => problemNotice.Show("", message);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Only the screen in view checks its draft, so a start of the game runs no solver for a screen not opened.
        if (ScreenManager.Instance?.CurrentScreenId != id) return;
        if (editor.Version != checkedVersion) StartCheck();
        if (check.TryTake(out var found))
        {
            verdict = found;
            verdictVersion = checkedVersion;
        }
        if (editor.Version != keptVersion && !editor.IsStroking)
        {
            keptVersion = editor.Version;
            store.SaveLater(editor.Draft);
        }
        ShowState();
        if (IsInFront()) HandleKeys();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) store.SaveNow(editor.Draft);
    }

    protected override void OnDestroyed()
    {
        check.Cancel();
        store.SaveNow(editor.Draft);
    }

    public void ChooseTool(DraftEditor.Tool tool) => editor.CurrentTool = tool;

    public void ChooseKind(BoardKind kind)
    {
        if (kind != editor.Draft.Kind) editor.Replace(editor.Draft.WithKind(kind));
    }

    /// <summary>Makes the board <paramref name="columns"/> wider and <paramref name="rows"/> taller (or narrower and shorter), within the editor's limits.</summary>
    public void Resize(int columns, int rows)
    {
        var draft = editor.Draft;
        int c = Math.Clamp(draft.Columns + columns, 1, EditorLimits.MaxColumns), r = Math.Clamp(draft.Rows + rows, 1, EditorLimits.MaxRows);
        if (c != draft.Columns || r != draft.Rows) editor.Replace(draft.Resized(c, r));
    }

    /// <summary>Cuts the cells in no piece as the generator would (all of them afresh when every cell is in one).</summary>
    public void CutForMe()
    {
        var draft = editor.Draft.Copy();
        if (DraftCutter.Cut(draft, cutRandom, out string error)) editor.Replace(draft);
        else problemNotice.Show("", error);
    }

    public void Undo() => editor.Undo();

    public void Redo() => editor.Redo();

    /// <summary>Saves the level to My levels; says so, or why it cannot be.</summary>
    public void Save()
    {
        if (!TryLevelText(out string text)) return;
        if (MyLevels.TryAdd(text, out string message)) doneNotice.Show("", message);
        else problemNotice.Show("", message);
    }

    /// <summary>Plays the level from My levels, saving it there first when it is new.</summary>
    public void Play()
    {
        if (!TryLevelText(out string text)) return;
        int index = MyLevels.IndexOf(text);
        if (index < 0)
        {
            if (!MyLevels.TryAdd(text, out string message))
            {
                problemNotice.Show("", message);
                return;
            }
            index = MyLevels.Count - 1;
        }
        PlaySaved(index);
    }

    /// <summary>Plays level <paramref name="index"/> of My levels; the completion popup's "Levels" comes back here.</summary>
    public void PlaySaved(int index) => GameManager.Instance?.StartLevel(MyLevels.Pack, MyLevels.Pack.LevelDatas[index]);

    /// <summary>Takes level <paramref name="index"/> of My levels as the draft, a step that can be undone; one the editor cannot take changes nothing.</summary>
    public void EditSaved(int index)
    {
        var level = MyLevels.Pack.LevelDatas[index];
        if (!level.TryParse(out string error))
        {
            problemNotice.Show("", error);
            return;
        }
        var draft = LevelDraft.FromLevel(level.Parsed);
        if (!EditorLimits.Allows(draft.Columns, draft.Rows, draft.PieceCount, out string reason))
        {
            problemNotice.Show("", reason);
            return;
        }
        editor.Replace(draft);
        doneNotice.Show("", $"Level {index + 1} of My levels is in the editor");
    }

    public void OpenMyLevels() => PopupManager.Instance?.Show(MyLevelsPopup.PopupId);

    /// <summary>Puts the draft's code on the clipboard; any draft has one, finished or not.</summary>
    public void CopyCode()
    {
        Clipboard.SetText(LevelCode.Write(editor.Draft));
        doneNotice.Show("", CopiedMessage);
    }

    /// <summary>Replaces the draft with the one whose code is on the clipboard; a code that cannot be read changes nothing.</summary>
    public void PasteCode()
    {
        var draft = LevelCode.Read(Clipboard.Text, out string error);
        if (draft == null)
        {
            problemNotice.Show("", error);
            return;
        }
        editor.Replace(draft);
        doneNotice.Show("", PastedMessage);
    }

    /// <summary>The level text of the draft as it is now, when its verdict is in and says it can be completed; otherwise the player is told why not.</summary>
    private bool TryLevelText(out string text)
    {
        text = "";
        var now = Verdict;
        if (now == null) problemNotice.Show("", "Still checking the level: try again in a moment");
        else if (now.LevelText == null) problemNotice.Show("", now.Message);
        else text = now.LevelText;
        return text.Length > 0;
    }

    private void StartCheck()
    {
        checkedVersion = editor.Version;
        checkStarted = Time.UnscaledTime;
        var draft = editor.Draft.Copy();
        check.Start(token => DraftCheck.Run(draft, token));
    }

    private void ShowState()
    {
        var now = Verdict;
        if (now != null) verdictText.Value = now.Message;
        else if (Time.UnscaledTime - checkStarted >= CheckingShownAfter) verdictText.Value = CheckingMessage;
        verdictText.Color = now?.What switch
        {
            DraftVerdict.Kind.Unique => uniqueColor,
            DraftVerdict.Kind.Several => severalColor,
            _ => unfinishedColor,
        };
        bool ready = now?.LevelText != null;
        if (saveButton != null) saveButton.Interactable = ready;
        if (playButton != null) playButton.Interactable = ready;
        if (undoButton != null) undoButton.Interactable = editor.CanUndo;
        if (redoButton != null) redoButton.Interactable = editor.CanRedo;
        var draft = editor.Draft;
        columnsText.Value = draft.Columns == 1 ? "1 column" : $"{draft.Columns} columns";
        rowsText.Value = draft.Rows == 1 ? "1 row" : $"{draft.Rows} rows";
        for (int i = 0; i < toolButtons.Length; i++) toolButtons[i].Chosen = i == (int)editor.CurrentTool;
        for (int i = 0; i < kindButtons.Length; i++) kindButtons[i].Chosen = i == (int)draft.Kind;
    }

    private bool IsInFront() =>
        ScreenManager.Instance?.CurrentScreenId == id && (PopupManager.Instance == null || PopupManager.Instance.activePopups.Count == 0);

    private void HandleKeys()
    {
        bool command = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftSuper) || Input.GetKey(Key.RightSuper);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (command)
        {
            if (Input.UseKeyDown(Key.Z)) (shift ? (Action)Redo : Undo)();
            else if (Input.UseKeyDown(Key.Y)) Redo();
            else if (Input.UseKeyDown(Key.C)) CopyCode();
            else if (Input.UseKeyDown(Key.V)) PasteCode();
            return;
        }
        for (int i = 0; i < 4; i++)
            if (Input.UseKeyDown(Key.Digit1 + i)) ChooseTool((DraftEditor.Tool)i);
        if (Input.UseKeyDown(Key.X)) CutForMe();
        if (Input.UseKeyDown(Key.L)) OpenMyLevels();
        HandleCursorKeys(shift);
    }

    /// <summary>The board by the keys; the keys used here are taken, so the back key and the button focus do not act on them too.</summary>
    private void HandleCursorKeys(bool shift)
    {
        if (board.Cursor is not var (x, y))
        {
            if (Input.UseKeyDown(Key.Tab)) board.Cursor = (0, 0);
            return;
        }
        if (Input.UseKeyDown(Key.Tab) | Input.UseKeyDown(Key.Escape))
        {
            editor.EndStroke();
            board.Cursor = null;
            return;
        }
        if (!shift) editor.EndStroke();
        var (dx, dy) = (0, 0);
        if (Input.UseKeyDown(Key.Left)) dx--;
        if (Input.UseKeyDown(Key.Right)) dx++;
        if (Input.UseKeyDown(Key.Up)) dy--;
        if (Input.UseKeyDown(Key.Down)) dy++;
        if ((dx, dy) != (0, 0))
        {
            if (shift && !editor.IsStroking) Stroke(x, y);
            board.Cursor = (x + dx, y + dy);
            if (shift && board.Cursor is var (nx, ny)) editor.ContinueStroke(nx, ny);
        }
        if ((Input.UseKeyDown(Key.Space) | Input.UseKeyDown(Key.Enter)) && board.Cursor is var (cx, cy))
        {
            Stroke(cx, cy);
            editor.EndStroke();
        }
    }

    private void Stroke(int x, int y)
    {
        if (!editor.BeginStroke(x, y)) problemNotice.Show("", DraftEditor.TooManyPiecesMessage);
    }
}
