using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The layer above the game in which the platform stand-ins draw what a phone's system would (full-screen ads, the
/// store's purchase sheet): a root canvas of its own, above the game and below the log console, whose screens take
/// every press and, while shown, the keyboard.
/// </summary>
internal static class ModalLayer
{
    public const int AdsSortingOrder = 950;
    public const int StoreSortingOrder = 960;

    public static SceneObject CreateRoot(string name, int sortingOrder)
    {
        var root = new SceneObject(name) { SurvivesSceneLoad = true };
        root.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return root;
    }

    /// <summary>An inactive full-window screen under <paramref name="root"/> in one colour, hit by every press that reaches it.</summary>
    public static SceneObject CreateScreen(SceneObject root, string name, Color color)
    {
        var screen = SceneObject.CreateInactive(name, root);
        screen.Rect.Stretch();
        screen.AddComponent<Image>(i => i.Color = color);
        return screen;
    }

    /// <summary>Keys go to <paramref name="owner"/> only, until it releases them.</summary>
    public static void TakeKeyboard(Component owner) => owner.Scene.Events.KeyboardOwner = owner;

    public static void ReleaseKeyboard(Component owner)
    {
        var events = owner.Scene.Events;
        if (ReferenceEquals(events.KeyboardOwner, owner)) events.KeyboardOwner = null;
    }
}
