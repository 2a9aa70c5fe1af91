/*
 * Keeps every member it creates in one list and marks each as free or handed out with a flag on
 * its PoolObject. GetObject scans that list, shows the member and clears the flag; returning moves
 * the member back under the pool's parent, hides it and sets the flag. The other overloads and the
 * return methods all funnel into these two paths.
 */
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Recycles scene objects made from one template. Members wait under <see cref="parent"/> while pooled, hidden
/// either by deactivation or by a transparent, non-interactive canvas group; handing one out takes the first
/// free member in creation order, creating a new one only when none is free.
/// </summary>
public sealed class ObjectPool
{
    public enum PoolBehaviour
    {
        ActiveFlag = 0,
        /// <summary>
        /// The object itself stays active here; only its canvas group changes.
        /// </summary>
        GroupVisibility = 1,
    }

    public SceneObject objectTemplate;
    public List<PoolObject> poolObjects = new();
    public SceneObject parent;
    /// <summary>
    /// Must stay as it was when the members were created: a canvas group is stored on a member only
    /// under GroupVisibility, and Show and Hide rely on it.
    /// </summary>
    public PoolBehaviour poolBehaviour;

    public ObjectPool(SceneObject objectTemplate, int initialSize, SceneObject parent, PoolBehaviour poolBehaviour)
    {
        this.objectTemplate = objectTemplate;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++) CreateObject();
    }

    /// <summary>A new, empty, inactive object under <paramref name="containerParent"/>, keeping its world position.</summary>
    public static SceneObject CreatePoolContainer(SceneObject containerParent, string name)
    {
        var container = SceneObject.CreateInactive(name);
        container.SetParent(containerParent, keepWorld: true);
        return container;
    }

    public SceneObject GetObject()
    {
        bool instantiated = false;
        return GetObject(ref instantiated);
    }

    /// <summary>
    /// The incoming value of the flag is overwritten; it comes back true only when this call had to
    /// create a member, so a caller can run one-time setup on it.
    /// </summary>
    public SceneObject GetObject(ref bool instantiated)
    {
        instantiated = false;
        PoolObject? member = null;
        for (int i = 0; i < poolObjects.Count; i++)
        {
            if (poolObjects[i].isInPool)
            {
                member = poolObjects[i];
                break;
            }
        }
        if (member == null || member.IsDestroyed)
        {
            member = CreateObject();
            instantiated = true;
        }
        Show(member);
        // Cleared last, because CreateObject delivers its new member hidden and marked as free.
        member.isInPool = false;
        return member.Owner;
    }

    public SceneObject GetObject(SceneObject parent)
    {
        bool instantiated = false;
        return GetObject(parent, ref instantiated);
    }

    public SceneObject GetObject(SceneObject parent, ref bool instantiated)
    {
        var o = GetObject(ref instantiated);
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>
    /// Yields null when the template carries no T, although the object has by then left the pool.
    /// </summary>
    public T GetObject<T>() where T : class => GetObject().GetComponent<T>()!;

    public T GetObject<T>(ref bool instantiated) where T : class => GetObject(ref instantiated).GetComponent<T>()!;

    public T GetObject<T>(SceneObject parent) where T : class => GetObject(parent).GetComponent<T>()!;

    public T GetObject<T>(SceneObject parent, ref bool instantiated) where T : class => GetObject(parent, ref instantiated).GetComponent<T>()!;

    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.Owner.SetParent(parent, keepWorld: false);
        Hide(poolObject);
        poolObject.isInPool = true;
    }

    /// <summary>Returns an object to the pool that made it, whichever pool is asked; warns about objects no pool made.</summary>
    public void ReturnObjectToPool(SceneObject gameObject)
    {
        var member = gameObject.GetComponent<PoolObject>();
        if (member == null || member.IsDestroyed)
        {
            Veltrix.Engine.Log.Warning("[ObjectPool] ReturnToPool: The gameObject " + gameObject.Name + " does not belong to any pool.");
            return;
        }
        // Goes through the member's own pool, so it lands under that pool's parent and is hidden
        // in that pool's way.
        member.pool.ReturnObjectToPool(member);
    }

    public void ReturnChildObjectsToPool(SceneObject parent)
    {
        // Runs backwards because each return takes the child out of this parent. Going forwards
        // over three children, returning child 0 would shift child 1 to index 0 and the next step
        // would skip it.
        for (int i = parent.ChildCount - 1; i >= 0; i--) ReturnObjectToPool(parent.GetChild(i));
    }

    public void ReturnAllObjectsToPool()
    {
        // Members already in the pool are simply put back again.
        for (int i = 0; i < poolObjects.Count; i++)
            if (!poolObjects[i].IsDestroyed) ReturnObjectToPool(poolObjects[i]);
    }

    private PoolObject CreateObject()
    {
        var o = SceneObject.Instantiate(objectTemplate, parent);
        var member = o.AddComponent<PoolObject>(m => m.pool = this);
        // The group must be set before the return below, since Hide dereferences it.
        if (poolBehaviour == PoolBehaviour.GroupVisibility)
            member.canvasGroup = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        poolObjects.Add(member);
        ReturnObjectToPool(member);
        return member;
    }

    private void Show(PoolObject member)
    {
        if (poolBehaviour == PoolBehaviour.ActiveFlag)
        {
            member.Owner.SetActive(true);
            return;
        }
        var g = member.canvasGroup!;
        g.Alpha = 1;
        g.Interactable = true;
        g.BlocksRaycasts = true;
    }

    private void Hide(PoolObject member)
    {
        if (poolBehaviour == PoolBehaviour.ActiveFlag)
        {
            member.Owner.SetActive(false);
            return;
        }
        var g = member.canvasGroup!;
        g.Alpha = 0;
        g.Interactable = false;
        g.BlocksRaycasts = false;
    }
}
