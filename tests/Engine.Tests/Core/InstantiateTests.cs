/*
 * Checks what a copy of a template shares with it and what it gets for itself. Each test builds an
 * inactive template, fills its components with references, calls Instantiate, and compares the
 * copy with the source field by field. References to things inside the copied subtree must lead to
 * their counterparts, while references outside stay as they are. Because the template is inactive,
 * its OnCreated hooks do not run, so the copy's hooks can be told apart from its own.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// The marker interface makes the copier duplicate this plain object, its list included,
    /// instead of sharing the reference.
    /// </summary>
    public sealed class Settings : ICopiedWithTemplate
    {
        public List<int> Numbers = new() { 1, 2 };
    }

    private sealed class Item : Component
    {
        public Image? Icon;
        public SceneObject? Outside;
        public List<Text> Labels = new();
        public Settings Config = new();
        public int Clicks;
        public int CreatedWithIcon;

        /// <summary>
        /// Counts only if Icon is already filled in when the hook runs, which shows that fields are
        /// copied before creation. A Button must be on the same object by then, or the lookup gives
        /// null and this throws.
        /// </summary>
        protected internal override void OnCreated()
        {
            if (Icon != null) CreatedWithIcon++;
            GetComponent<Button>()!.OnClick.AddListener(OnClick);
        }

        private void OnClick() => Clicks++;
    }

    [Fact]
    public void Copies_remap_references_inside_the_subtree_and_keep_those_outside()
    {
        using var t = new HeadlessCanvas();
        var outside = t.Add("outside");
        var template = SceneObject.CreateInactive("template", t.Canvas);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var icon = t.Add("icon", template).AddComponent<Image>();
        var label = t.Add("label", template).AddComponent<Text>();
        var item = template.AddComponent<Item>();
        item.Icon = icon;
        item.Outside = outside;
        item.Labels.Add(label);

        var copyObject = SceneObject.Instantiate(template, t.Canvas);
        // The copy starts inactive like its template; activating it runs OnCreated, which hooks up
        // the click listener.
        copyObject.SetActive(true);
        var copy = copyObject.GetComponent<Item>()!;

        Assert.NotSame(item, copy);
        Assert.Same(copyObject.FindChild("icon")!.GetComponent<Image>(), copy.Icon);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyObject.FindChild("label")!.GetComponent<Text>(), Assert.Single(copy.Labels));
        Assert.NotSame(item.Labels, copy.Labels);
        Assert.NotSame(item.Config, copy.Config);
        Assert.NotSame(item.Config.Numbers, copy.Config.Numbers);
        Assert.Equal(1, copy.CreatedWithIcon);
        Assert.Equal(0, item.CreatedWithIcon);

        t.Host.Step();
        t.Host.Tap(copyObject.Rect);
        // The listener belongs to the copy alone, so one tap gives 1 here and leaves the
        // template's count at 0.
        Assert.Equal(1, copy.Clicks);
        Assert.Equal(0, item.Clicks);
    }

    public sealed class Shared : ICopiedWithTemplate
    {
        public int Value;
        public Image? Target;
    }

    private sealed class Holder : Component
    {
        public Shared? A;
        public Shared? B;
        public Action? Callback;
        public Action? OutsideCallback;
        public Uri? Address;
        public Dictionary<string, Text> ByName = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Written as System.Array because the field's own name would otherwise hide the type.
        /// </summary>
        public Text[] Array = System.Array.Empty<Text>();
        public int Calls;
        public void Call() => Calls++;
    }

    private sealed class Counter : Component
    {
        public int Calls;
        public void Call() => Calls++;
    }

    /// <summary>
    /// Covers fields that need more than a plain reference swap: one object held twice, delegates,
    /// a dictionary, an array, and a Uri that is shared as it is.
    /// </summary>
    [Fact]
    public void Settings_objects_shared_inside_the_template_stay_shared_in_the_copy_and_delegates_follow_their_targets()
    {
        using var t = new HeadlessCanvas();
        var outside = t.Add("outside").AddComponent<Counter>();
        var template = SceneObject.CreateInactive("template", t.Canvas);
        var image = t.Add("image", template).AddComponent<Image>();
        var label = t.Add("Label", template).AddComponent<Text>();
        var holder = template.AddComponent<Holder>();
        var settings = new Shared { Value = 7, Target = image };
        // Both fields hold one instance, so the copier must remember what it has already copied,
        // or A and B would come apart.
        holder.A = holder.B = settings;
        holder.Callback = holder.Call;
        holder.OutsideCallback = outside.Call;
        holder.Address = new Uri("https://example.invalid/a");
        holder.ByName["label"] = label;
        holder.Array = new[] { label };

        var copy = EngineObject.Instantiate(holder, t.Canvas);

        Assert.NotSame(holder, copy);
        Assert.Same(copy.A, copy.B);
        Assert.NotSame(settings, copy.A);
        Assert.Equal(7, copy.A!.Value);
        Assert.Same(copy.Owner.FindChild("image")!.GetComponent<Image>(), copy.A.Target);
        Assert.Same(holder.Address, copy.Address);
        var copiedLabel = copy.Owner.FindChild("Label")!.GetComponent<Text>();
        // The key was stored in lower case; finding it in upper case shows that the dictionary's
        // comparer was carried over too.
        Assert.Same(copiedLabel, copy.ByName["LABEL"]);
        Assert.Same(copiedLabel, Assert.Single(copy.Array));

        copy.Callback!();
        copy.OutsideCallback!();
        // The copy's Callback is bound to the copy, so holder stays at 0, while the outside
        // counter gets its call because its target lies beyond the subtree.
        Assert.Equal((1, 0, 1), (copy.Calls, holder.Calls, outside.Calls));
        Assert.False(copy.Owner.ActiveSelf);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_own_counterpart_and_keeps_local_placement_and_flags()
    {
        using var t = new HeadlessCanvas();
        var template = SceneObject.CreateInactive("template", t.Canvas);
        template.Rect.AnchoredPosition = new Vector2(30, 40);
        template.Rect.RotationZ = 15;
        template.AddComponent<Counter>();
        var second = template.AddComponent<Counter>();
        // Only the second of two Counters holds 5, so returning the first one of that type would
        // give 0 and fail.
        second.Calls = 5;
        var hiddenChild = t.Add("hidden", template);
        hiddenChild.SetActive(false);
        template.AddComponent<Image>().Enabled = false;
        var parent = t.Add("parent");
        // The parent is moved off centre to show that the copy keeps its local position (30, 40)
        // rather than its place on screen.
        parent.Rect.AnchoredPosition = new Vector2(-200, 0);

        var copy = EngineObject.Instantiate(second, parent);

        Assert.Equal(5, copy.Calls);
        Assert.Same(parent, copy.Owner.Parent);
        Assert.Equal(new Vector2(30, 40), copy.Rect.AnchoredPosition);
        Assert.Equal(15, copy.Rect.RotationZ);
        Assert.False(copy.Owner.FindChild("hidden")!.ActiveSelf);
        Assert.False(copy.GetComponent<Image>()!.Enabled);
        Assert.Equal(template.ComponentCount, copy.Owner.ComponentCount);
    }
}
