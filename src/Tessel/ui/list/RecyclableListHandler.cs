using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A scrolling list that makes real items only for the rows in view. Every data object has a light, empty
/// placeholder, which the container's own layout positions (so the scroll extent is right); items live in a
/// pool and move into the placeholders that scroll into the viewport and back out of those that leave it.
/// Placeholders are never destroyed: a shorter list deactivates the surplus.
/// </summary>
public class RecyclableListHandler<T>
{
    private List<T> dataObjects;
    private readonly RecyclableListItem<T> listItemTemplate;
    private readonly UIRect listContainer;
    private readonly ScrollView listScrollRect;
    private readonly ObjectPool listItemPool;
    private readonly List<UIRect> listItemPlaceholders = new();
    private readonly Action<Vector2> onListScrolled;
    private readonly Action<int, object?> onItemClicked;
    private int topItemIndex;
    private int bottomItemIndex;

    public RecyclableListHandler(List<T> dataObjects, RecyclableListItem<T> listItemTemplate, UIRect listContainer, ScrollView listScrollRect)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
        this.listContainer = listContainer;
        this.listScrollRect = listScrollRect;
        var poolContainer = ObjectPool.CreatePoolContainer(listContainer.Owner, "pool_container");
        listItemPool = new ObjectPool(listItemTemplate.Owner, 0, poolContainer, ObjectPool.PoolBehaviour.ActiveFlag);
        onListScrolled = OnListScrolled;
        onItemClicked = OnItemClicked;
    }

    /// <summary>Called once for each newly made item, before its <c>Initialize</c>.</summary>
    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }

    public Action<T>? OnListItemClicked { get; set; }

    public Vector2 ListItemSize => listItemTemplate.RectT.Size;

    /// <summary>The pool the items come from; it holds every item ever made for this list.</summary>
    public ObjectPool ListItemPool => listItemPool;

    /// <summary>Placeholder i stands for data object i.</summary>
    public IReadOnlyList<UIRect> ListItemPlaceholders => listItemPlaceholders;

    /// <summary>The first and last index that may hold an item; together they cover every placeholder holding one.</summary>
    public int TopItemIndex => topItemIndex;

    public int BottomItemIndex => bottomItemIndex;

    public void Setup()
    {
        listScrollRect.OnValueChanged.AddListener(onListScrolled);
        SyncPlaceholders();
        RebuildLayout();
        Reset();
    }

    public void UpdateDataObjects(List<T> newDataObjects)
    {
        dataObjects = newDataObjects;
        SyncPlaceholders();
        Reset();
    }

    /// <summary>Scrolls to the top and fills the rows in view from scratch.</summary>
    public void Reset()
    {
        listContainer.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < listItemPlaceholders.Count; i++) RemoveListItem(listItemPlaceholders[i]);
        RebuildLayout();
        topItemIndex = 0;
        bottomItemIndex = FillList(0, 1);
    }

    /// <summary>Binds every shown item to its data again (after the data changed); items are not re-initialised.</summary>
    public void Refresh()
    {
        if (topItemIndex < 0 || topItemIndex > bottomItemIndex) return;
        int last = Math.Min(bottomItemIndex, Math.Min(dataObjects.Count, listItemPlaceholders.Count) - 1);
        for (int i = topItemIndex; i <= last; i++)
        {
            var item = ItemIn(listItemPlaceholders[i]);
            if (item != null) item.Setup(dataObjects[i]);
        }
    }

    private void OnListScrolled(Vector2 position) => UpdateList();

    /// <summary>Recycles the items of placeholders that left the viewport at either end, then fills the ends outward.</summary>
    private void UpdateList()
    {
        int count = Math.Min(dataObjects.Count, listItemPlaceholders.Count);
        if (count == 0) return;
        topItemIndex = Math.Clamp(topItemIndex, 0, count);
        bottomItemIndex = Math.Clamp(bottomItemIndex, -1, count - 1);

        while (topItemIndex <= bottomItemIndex && !IsVisible(listItemPlaceholders[topItemIndex]))
        {
            RemoveListItem(listItemPlaceholders[topItemIndex]);
            topItemIndex++;
        }
        while (bottomItemIndex >= topItemIndex && !IsVisible(listItemPlaceholders[bottomItemIndex]))
        {
            RemoveListItem(listItemPlaceholders[bottomItemIndex]);
            bottomItemIndex--;
        }
        if (topItemIndex > bottomItemIndex) Restart(count);

        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>
    /// Everything in range scrolled away in one step (a fling): find the first visible placeholder, searching
    /// towards the view from where the range was. When none is found the indices stay as they are.
    /// </summary>
    private void Restart(int count)
    {
        int start = topItemIndex < count ? topItemIndex : bottomItemIndex;
        if (start < 0) return;
        int step = listContainer.AnchoredPosition.Y > -listItemPlaceholders[start].AnchoredPosition.Y ? 1 : -1;
        for (int i = start; i >= 0 && i < count; i += step)
        {
            if (!IsVisible(listItemPlaceholders[i])) continue;
            topItemIndex = bottomItemIndex = i;
            return;
        }
    }

    /// <summary>Gives every visible placeholder from <paramref name="startIndex"/> on (by <paramref name="step"/>) an item; returns the last visible index.</summary>
    private int FillList(int startIndex, int step)
    {
        int count = Math.Min(dataObjects.Count, listItemPlaceholders.Count);
        int lastVisible = startIndex;
        for (int i = startIndex; i >= 0 && i < count; i += step)
        {
            var placeholder = listItemPlaceholders[i];
            if (!IsVisible(placeholder)) break;
            if (placeholder.Owner.ChildCount == 0) AddListItem(i, placeholder);
            lastVisible = i;
        }
        return lastVisible;
    }

    /// <summary>Placeholders are centred on their position; one is visible when it overlaps the viewport (strictly).</summary>
    private bool IsVisible(UIRect placeholder)
    {
        float y = placeholder.AnchoredPosition.Y;
        float halfHeight = placeholder.Height * 0.5f;
        float top = -y - halfHeight;
        float bottom = -y + halfHeight;
        float scrolled = listContainer.AnchoredPosition.Y;
        float viewportHeight = (listScrollRect.Viewport ?? listScrollRect.Rect).Height;
        return top < scrolled + viewportHeight && bottom > scrolled;
    }

    private void AddListItem(int index, UIRect placeholder)
    {
        bool instantiated = false;
        var item = listItemPool.GetObject<RecyclableListItem<T>>(placeholder.Owner, ref instantiated);
        var data = dataObjects[index];
        item.Index = index;
        if (OnListItemClicked != null)
        {
            item.Data = data;
            item.OnListItemClicked = onItemClicked;
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(item);
            item.Initialize(data);
        }
        item.Setup(data);
    }

    private void RemoveListItem(UIRect placeholder)
    {
        if (placeholder.Owner.ChildCount != 1) return;
        var itemObject = placeholder.Owner.GetChild(0);
        var item = itemObject.GetComponent<RecyclableListItem<T>>();
        listItemPool.ReturnObjectToPool(itemObject);
        item?.Removed();
    }

    private static RecyclableListItem<T>? ItemIn(UIRect placeholder) =>
        placeholder.Owner.ChildCount > 0 ? placeholder.Owner.GetChild(0).GetComponent<RecyclableListItem<T>>() : null;

    private void OnItemClicked(int index, object? data) => OnListItemClicked?.Invoke((T)data!);

    /// <summary>Activates a placeholder per data object, making the missing ones, and deactivates the surplus.</summary>
    private void SyncPlaceholders()
    {
        int shared = Math.Min(dataObjects.Count, listItemPlaceholders.Count);
        for (int i = 0; i < shared; i++) listItemPlaceholders[i].Owner.SetActive(true);
        var size = ListItemSize;
        while (listItemPlaceholders.Count < dataObjects.Count)
        {
            var placeholder = new SceneObject("list_item", listContainer.Owner);
            placeholder.Rect.SizeDelta = size;
            listItemPlaceholders.Add(placeholder.Rect);
        }
        for (int i = dataObjects.Count; i < listItemPlaceholders.Count; i++) listItemPlaceholders[i].Owner.SetActive(false);
    }

    /// <summary>Lays the placeholders out now with the container's layout in use (it may have one per window shape).</summary>
    private void RebuildLayout()
    {
        var container = listContainer.Owner;
        for (int i = 0; i < container.ComponentCount; i++)
        {
            if (container.GetComponentAt(i) is not LayoutGroup { Enabled: true } layout) continue;
            layout.RebuildNow();
            return;
        }
    }
}
