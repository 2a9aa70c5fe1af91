namespace Veltrix.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Settings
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
        using var t = new TestHost();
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
        Assert.Equal(1, copy.Clicks);
        Assert.Equal(0, item.Clicks);
    }
}
