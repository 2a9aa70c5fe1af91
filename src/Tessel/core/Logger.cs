using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A tagged log: every line goes to the engine log as "[tag] message". When a logger is in the scene, the lines
/// are also appended to its console label (warnings and errors optionally coloured), and so is every uncaught
/// exception with its stack trace. The console key shows and hides the console.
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

    private static void Write(LogLevel level, string tag, string message)
    {
        var line = $"[{tag}] {message}";
        switch (level)
        {
            case LogLevel.Warning: Veltrix.Engine.Log.Warning(line); break;
            case LogLevel.Error: Veltrix.Engine.Log.Error(line); break;
            default: Veltrix.Engine.Log.Info(line); break;
        }
        Instance?.Append(level, line);
    }

    private void Register()
    {
        instance = this;
        Veltrix.Engine.Log.MessageLogged += OnEngineMessage;
    }

    private void Append(LogLevel level, string line)
    {
        if (enableTextColor && level != LogLevel.Info)
            line = $"<color=#{(level == LogLevel.Warning ? warningColor : errorColor).ToHexRGBA()}>{line}</color>";
        if (logText != null) logText.Value += "\n" + line;
    }

    /// <summary>Copies uncaught exceptions, message and stack trace, into the console.</summary>
    private void OnEngineMessage(LogLevel level, string message, string stackTrace)
    {
        if (level != LogLevel.Exception) return;
        if (stackTrace.Length > 0 && stackTrace[^1] == '\n') stackTrace = stackTrace[..^1];
        Append(LogLevel.Error, message + "\n" + stackTrace);
    }
}
