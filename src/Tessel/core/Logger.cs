using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A tagged log: every line goes to the engine log as "[tag] message". When a logger is in the scene, its console
/// label shows the engine log: these lines and every other message, warnings and errors optionally coloured,
/// and every uncaught exception with its stack trace. The console key shows and hides the console.
/// </summary>
public class Logger : Component
{
    private static Logger? instance;

    public Text? logText;
    public bool enableTextColor;
    public Color warningColor = new(1f, 0.8f, 0.2f, 1f);
    public Color errorColor = new(1f, 0.35f, 0.35f, 1f);

    /// <summary>The object shown and hidden by <see cref="consoleKey"/>: the label, or a panel holding it.</summary>
    public SceneObject? consolePanel;

    public Key consoleKey = Key.F12;

    /// <summary>The most messages the label keeps, the oldest going first; 0 keeps them all.</summary>
    public int maxEntries;

    private readonly Queue<int> entryLengths = new();

    /// <summary>The registered logger; when none is registered, the first one in the scene (registered then), else null.</summary>
    public static Logger? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = null; // forget a destroyed one
                Scene.Active.FindFirst<Logger>()?.Register();
            }
            return instance;
        }
    }

    public static void Log(string tag, string message) => Write(LogLevel.Info, tag, message);

    public static void LogWarning(string tag, string message) => Write(LogLevel.Warning, tag, message);

    public static void LogError(string tag, string message) => Write(LogLevel.Error, tag, message);

    protected override void OnCreated()
    {
        if (instance == this) return;
        if (instance == null) Register();
        else LogWarning("Logger", "There is more than one Logger in the scene.");
    }

    protected override void OnUpdate()
    {
        if (consolePanel != null && Input.GetKeyDown(consoleKey)) consolePanel.SetActive(!consolePanel.ActiveSelf);
    }

    protected override void OnDestroyed() => Veltrix.Engine.Log.MessageLogged -= OnEngineMessage;

    /// <summary>Writes the line to the engine log; a logger in the scene shows it through its hook (registered here first if need be).</summary>
    private static void Write(LogLevel level, string tag, string message)
    {
        _ = Instance;
        var line = $"[{tag}] {message}";
        switch (level)
        {
            case LogLevel.Warning: Veltrix.Engine.Log.Warning(line); break;
            case LogLevel.Error: Veltrix.Engine.Log.Error(line); break;
            default: Veltrix.Engine.Log.Info(line); break;
        }
    }

    private void Register()
    {
        instance = this;
        Veltrix.Engine.Log.MessageLogged += OnEngineMessage;
    }

    private void Append(LogLevel level, string line)
    {
        if (logText == null) return;
        if (enableTextColor && level != LogLevel.Info)
            line = $"<color=#{(level == LogLevel.Warning ? warningColor : errorColor).ToHexRGBA()}>{line}</color>";
        var text = logText.Value + "\n" + line;
        entryLengths.Enqueue(line.Length + 1);
        int cut = 0;
        while (maxEntries > 0 && entryLengths.Count > maxEntries) cut += entryLengths.Dequeue();
        logText.Value = cut > 0 ? text[cut..] : text;
    }

    /// <summary>Copies every engine message into the console; an uncaught exception with its stack trace, as an error.</summary>
    private void OnEngineMessage(LogLevel level, string message, string stackTrace)
    {
        if (level != LogLevel.Exception)
        {
            Append(level, message);
            return;
        }
        if (stackTrace.Length > 0 && stackTrace[^1] == '\n') stackTrace = stackTrace[..^1];
        Append(LogLevel.Error, message + "\n" + stackTrace);
    }
}
