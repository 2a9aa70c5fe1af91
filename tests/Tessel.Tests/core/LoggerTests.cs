/*
 * Covers the static logging calls and the on-screen console. A line goes to the engine log with or
 * without a Logger in the scene; when there is one, it also copies engine messages, including
 * uncaught exceptions, into its text label. AddLogger builds such a component with known colours,
 * and FaultyComponent supplies an exception when the host steps. The last tests cover a second or
 * destroyed logger, the console key and the entry limit.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

/// <summary>
/// Throws in each update it gets. The host logs the exception and Step returns normally, so tests
/// can go on to inspect the label.
/// </summary>
public sealed class FaultyComponent : Component
{
    protected override void OnUpdate() => throw new InvalidOperationException("the board lost its level");
}

public class LoggerTests : HostedTest
{

    /// <summary>
    /// The colours are chosen for readable codes: white becomes FFFFFFFF, and an alpha of 0.5
    /// becomes 80 in hexadecimal (0.5 × 255, rounded up to 128).
    /// </summary>
    private Logger AddLogger(bool colours = true)
    {
        var label = services.Add<Text>();
        return services.Add<Logger>(l =>
        {
            l.logText = label;
            l.enableTextColor = colours;
            l.warningColor = Color.White;
            l.errorColor = new Color(1, 0, 0, 0.5f);
        });
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Without_a_logger_a_line_goes_to_the_engine_log_only_as_the_tag_in_brackets_and_the_message(LogLevel level)
    {
        using var log = new LogCapture();
        Action<string, string> write = level switch
        {
            LogLevel.Info => Logger.Log,
            LogLevel.Warning => Logger.LogWarning,
            _ => Logger.LogError,
        };

        write("MobileAdsManager", "Interstitial failed to load");

        // Exactly one engine line is expected, at the level matching the method called.
        Assert.Equal(new[] { (level, "[MobileAdsManager] Interstitial failed to load") }, log.Lines);
        Assert.Null(Logger.Instance);
    }

    /// <summary>
    /// Every entry starts with a line break, so the label begins with one too. Plain lines have no
    /// colour tag even when colours are enabled.
    /// </summary>
    [Theory]
    [InlineData(true, "\n[Ads] ready\n<color=#FFFFFFFF>[Ads] slow fill</color>\n<color=#FF000080>[Ads] no fill</color>")]
    [InlineData(false, "\n[Ads] ready\n[Ads] slow fill\n[Ads] no fill")]
    public void With_a_logger_lines_are_appended_to_its_label_with_warnings_and_errors_coloured(bool colours, string expected)
    {
        var logger = AddLogger(colours);
        using var log = new LogCapture();

        Logger.Log("Ads", "ready");
        Logger.LogWarning("Ads", "slow fill");
        Logger.LogError("Ads", "no fill");

        Assert.Equal(expected, logger.logText!.Value);
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void An_uncaught_exception_is_copied_into_the_label_with_its_stack_trace()
    {
        var logger = AddLogger();
        var stackTraces = new List<string>();
        Action<LogLevel, string, string> capture = (level, _, stack) => { if (level == LogLevel.Exception) stackTraces.Add(stack); };
        // The engine event is static, so the handler is removed in the finally block; otherwise it
        // would keep collecting during other tests.
        Veltrix.Engine.Log.MessageLogged += capture;
        try
        {
            services.Add<FaultyComponent>();
            services.Host.Step();
        }
        finally
        {
            Veltrix.Engine.Log.MessageLogged -= capture;
        }

        var stack = Assert.Single(stackTraces);
        Assert.EndsWith("\n", stack);
        // The trace ends with a line break, which the label drops; the range cuts that last
        // character before comparing.
        Assert.Equal($"\n<color=#FF000080>InvalidOperationException: the board lost its level\n{stack[..^1]}</color>", logger.logText!.Value);
        Assert.Contains(nameof(FaultyComponent), stack);
    }

    [Fact]
    public void A_second_logger_is_refused_with_a_warning_and_copies_nothing()
    {
        var first = AddLogger();
        using var log = new LogCapture();
        var second = AddLogger();
        services.Add<FaultyComponent>();
        services.Host.Step();

        Assert.Equal(new[] { "[Logger] There is more than one Logger in the scene." }, log.Warnings);
        Assert.Same(first, Logger.Instance);
        Assert.Equal("", second.logText!.Value);
        // The refusal warning is itself an engine message, so it lands in the first logger's label
        // ahead of the exception.
        Assert.StartsWith("\n<color=#FFFFFFFF>[Logger] There is more than one Logger in the scene.</color>\n<color=#FF000080>InvalidOperationException", first.logText!.Value);
        // Splitting yields one part more than there are matches, so one part after the skip means
        // the exception was copied exactly once.
        Assert.Single(first.logText.Value.Split("InvalidOperationException").Skip(1));
    }

    [Fact]
    public void A_destroyed_logger_stops_copying_exceptions()
    {
        var logger = AddLogger();
        services.Host.Step();
        SceneObject.Destroy(logger.Owner);
        // Lets the destruction take effect before the faulty component is added.
        services.Host.Step();

        services.Add<FaultyComponent>();
        services.Host.Step();

        Assert.Equal("", logger.logText!.Value);
        // The pattern tests the reference itself, whatever equality operators the type may define.
        Assert.True(Logger.Instance is null);
    }

    [Fact]
    public void The_console_key_shows_and_hides_the_console()
    {
        var logger = CoreServices.AddLogger(services.Root);
        services.Host.Step();
        Assert.False(logger.consolePanel!.ActiveSelf);

        services.Host.KeyDown(Key.F12);
        services.Host.Step();
        Assert.True(logger.consolePanel.ActiveInHierarchy);
        // Frames without a new key press must leave the console open, so it toggles per press and
        // not per frame.
        services.Host.Step(3);
        Assert.True(logger.consolePanel.ActiveSelf);

        services.Host.KeyDown(Key.F12);
        services.Host.Step();
        Assert.False(logger.consolePanel.ActiveSelf);
    }

    [Fact]
    public void The_console_shows_every_engine_message_and_keeps_the_latest_when_limited()
    {
        var logger = AddLogger();
        // Four messages follow, so the oldest, the save path line, is pushed out. Lines written
        // straight to the engine log count the same as those sent through Logger.
        logger.maxEntries = 3;

        Veltrix.Engine.Log.Info("Save file path: x");
        Veltrix.Engine.Log.Warning("[Raylib] slow");
        Logger.Log("Ads", "ready");
        Veltrix.Engine.Log.Error("[SaveManager] Save | Progress cannot be saved");

        Assert.Equal("\n<color=#FFFFFFFF>[Raylib] slow</color>\n[Ads] ready\n<color=#FF000080>[SaveManager] Save | Progress cannot be saved</color>",
            logger.logText!.Value);
    }
}
