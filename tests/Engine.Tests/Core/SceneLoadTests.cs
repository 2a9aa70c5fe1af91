/*
 * Exercises scene loading on a headless host: a builder is registered under a name, a load is
 * requested, and frames are stepped to carry it out. Service writes its owner's name to a shared
 * static list when destroyed, so the tests can tell which objects a load removed and in what
 * order. The other two tests cover failure, where an unknown name or a throwing builder ends in
 * the log rather than in an exception at the caller.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Service : Component
    {
        public static readonly List<string> Destroyed = new();
        protected internal override void OnDestroyed() => Destroyed.Add(Owner.Name);
    }

    [Fact]
    public void Loading_a_scene_by_name_replaces_everything_not_marked_to_survive()
    {
        using var t = new HeadlessCanvas();
        // The list is static and outlives a test, so it is emptied before anything here can be
        // destroyed.
        Service.Destroyed.Clear();
        var scene = t.Host.Scene;
        scene.RegisterScene("menu", s =>
        {
            var canvas = new SceneObject("menu_canvas");
            canvas.AddComponent<Canvas>();
            new SceneObject("menu_item", canvas).AddComponent<Service>();
        });
        var root = new SceneObject("services");
        root.AddComponent<Service>();
        root.SurvivesSceneLoad = true;
        var nested = t.Add("nested_service");
        // The offset gives nested a position of its own, so the later comparison would notice if
        // leaving the canvas moved it.
        nested.Rect.AnchoredPosition = new Vector2(120, -40);
        nested.AddComponent<Service>();
        nested.SurvivesSceneLoad = true;
        var screen = t.Add("screen");
        screen.AddComponent<Service>();
        var before = nested.Rect.Position;
        t.Host.Step();

        Application.LoadScene("menu");
        // LoadScene only queues the change: the old canvas is still alive here and goes during the
        // next step.
        Assert.False(t.Canvas == null);
        t.Host.Step();

        Assert.True(t.Canvas == null);
        Assert.True(screen == null);
        Assert.False(root == null);
        Assert.False(nested == null);
        // Its parent canvas was destroyed, so the survivor becomes a root object and keeps its
        // world position.
        Assert.Null(nested.Parent);
        Assert.Equal(before, nested.Rect.Position);
        Assert.Equal("menu", scene.LoadedSceneName);
        Assert.NotNull(scene.FindObject("menu_item"));
        Assert.Equal(new[] { "screen" }, Service.Destroyed);

        t.Host.Step();
        Application.LoadScene("menu");
        t.Host.Step();
        // A second load of the same name replaces the first menu_item with a new one, while both
        // survivors stay out of the list.
        Assert.Equal(new[] { "screen", "menu_item" }, Service.Destroyed);
        Assert.NotNull(scene.FindObject("menu_item"));
    }

    [Fact]
    public void An_unknown_scene_name_is_reported_and_changes_nothing()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        t.Add("keep");
        Application.LoadScene("nowhere");
        t.Host.Step();
        Assert.NotNull(t.Host.Scene.FindObject("keep"));
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("'nowhere'"));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_leaves_what_it_built()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        t.Host.Scene.RegisterScene("broken", s =>
        {
            new SceneObject("half");
            throw new InvalidOperationException("builder broke");
        });
        // BuildScene runs the builder at once, so half can be found without a step.
        t.Host.Scene.BuildScene("broken");
        Assert.NotNull(t.Host.Scene.FindObject("half"));
        Assert.Contains(log.Of(LogLevel.Exception), m => m.Contains("builder broke"));
        t.Host.Step();
    }
}
