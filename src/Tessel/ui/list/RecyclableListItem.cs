namespace Veltrix;

/// <summary>An item of a recycling list: made once, then bound to a data object every time it fills a placeholder.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    /// <summary>Called once per item object, when it is first made.</summary>
    public virtual void Initialize(T dataObject) { }

    /// <summary>Called every time the item is bound to a data object.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>Called when the item is taken out of its placeholder.</summary>
    public virtual void Removed() { }
}
