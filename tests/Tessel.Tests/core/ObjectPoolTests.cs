/*
 * Tests the object pool, which clones a template, keeps idle members under a container and reuses
 * them before creating more. Members are hidden either by their active flag or by a canvas group,
 * depending on the pool's behaviour setting. The constructor prepares a fresh template and
 * container for each test, and each test creates its own pools with a chosen initial size. A board
 * object stands for the place where members are used, so a member's parent shows whether it is out
 * or at home.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public class ObjectPoolTests : HostedTest
{
    private readonly SceneObject template;
    private readonly SceneObject container;

    /// <summary>
    /// The template ends up active, so the pool itself has to switch off the members it creates.
    /// </summary>
    public ObjectPoolTests()
    {
        template = SceneObject.CreateInactive("tile", services.Root);
        template.AddComponent<Image>();
        template.SetActive(true);
        container = ObjectPool.CreatePoolContainer(services.Root, "pool_container");
    }

    [Fact]
    public void A_pool_container_is_an_empty_inactive_object_under_its_parent()
    {
        Assert.Equal(("pool_container", false, 0), (container.Name, container.ActiveSelf, container.ChildCount));
        Assert.Same(services.Root, container.Parent);
    }

    [Fact]
    public void An_empty_pool_creates_its_first_member_and_then_reuses_it()
    {
        var pool = new ObjectPool(template, 0, container, ObjectPool.PoolBehaviour.ActiveFlag);
        Assert.Empty(pool.poolObjects);

        bool instantiated = false;
        var first = pool.GetObject(ref instantiated);
        Assert.True(instantiated);
        pool.ReturnObjectToPool(first);
        // The flag still holds true from the first call, so reading false afterwards shows that
        // GetObject writes it in both cases.
        var again = pool.GetObject(ref instantiated);

        Assert.False(instantiated);
        Assert.Same(first, again);
        Assert.Single(pool.poolObjects);
    }

    [Fact]
    public void The_first_free_member_in_creation_order_is_handed_out()
    {
        // Members 1 and 2 are returned while 0 stays out, so the search has to skip 0 and hand out
        // 1, then 2. The count of three proves that nothing new was created.
        var pool = new ObjectPool(template, 0, container, ObjectPool.PoolBehaviour.ActiveFlag);
        var members = new[] { pool.GetObject(), pool.GetObject(), pool.GetObject() };
        pool.ReturnObjectToPool(members[1]);
        pool.ReturnObjectToPool(members[2]);

        Assert.Same(members[1], pool.GetObject());
        Assert.Same(members[2], pool.GetObject());
        Assert.Equal(3, pool.poolObjects.Count);
    }

    [Fact]
    public void Active_flag_members_are_inactive_in_the_pool_and_active_when_out()
    {
        var pool = new ObjectPool(template, 2, container, ObjectPool.PoolBehaviour.ActiveFlag);
        // The tuple is the pool flag, the active flag and the parent; all three must change when a
        // member is taken out.
        Assert.All(pool.poolObjects, m => Assert.Equal((true, false, container), (m.isInPool, m.Owner.ActiveSelf, m.Owner.Parent)));

        var board = new SceneObject("board", services.Root);
        var tile = pool.GetObject(board);
        Assert.Equal((false, true, board), (tile.GetComponent<PoolObject>()!.isInPool, tile.ActiveSelf, tile.Parent));
    }

    [Fact]
    public void Group_visibility_members_stay_active_and_are_hidden_by_their_canvas_group()
    {
        var pool = new ObjectPool(template, 1, container, ObjectPool.PoolBehaviour.GroupVisibility);
        var member = pool.poolObjects[0];
        var group = member.canvasGroup!;
        Assert.Same(group, member.GetComponent<CanvasGroup>());
        // In this mode the object stays active; zero alpha and the two disabled input flags hide
        // it and stop it from reacting.
        Assert.Equal((true, 0f, false, false), (member.Owner.ActiveSelf, group.Alpha, group.Interactable, group.BlocksRaycasts));

        var board = new SceneObject("board", services.Root);
        // Set while the member is still in the pool, to show that moving it to a new parent keeps
        // its anchored position.
        member.Owner.Rect.AnchoredPosition = new Vector2(30, -40);
        pool.GetObject(board);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.Equal(new Vector2(30, -40), member.Owner.Rect.AnchoredPosition);
        Assert.Same(board, member.Owner.Parent);
    }

    [Fact]
    public void Returning_children_sends_members_home_and_warns_once_about_a_foreign_child()
    {
        var tiles = new ObjectPool(template, 0, container, ObjectPool.PoolBehaviour.ActiveFlag);
        // Both containers have the same name on purpose of the check below: a member must find its
        // home by reference, not by name.
        var otherContainer = ObjectPool.CreatePoolContainer(services.Root, "pool_container");
        var borders = new ObjectPool(template, 0, otherContainer, ObjectPool.PoolBehaviour.ActiveFlag);
        var board = new SceneObject("board", services.Root);
        var tile = tiles.GetObject(board);
        var border = borders.GetObject(board);
        var foreign = new SceneObject("foreign", board);
        using var log = new LogCapture();

        // The call goes to one pool but also sends the other pool's border to its own container.
        // Children leave the board during the call, and none may be skipped because of that. The
        // foreign object stays where it is, still active, and causes the single warning.
        tiles.ReturnChildObjectsToPool(board);

        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The gameObject foreign does not belong to any pool." }, log.Warnings);
        Assert.Same(container, tile.Parent);
        Assert.Same(otherContainer, border.Parent);
        Assert.Same(board, foreign.Parent);
        Assert.True(foreign.ActiveSelf);
    }

    [Fact]
    public void Returning_all_takes_back_every_member_whether_out_or_not()
    {
        // With one member prepared and two requested, the second is created on demand. Both belong
        // to the pool, so the container ends with 2 children.
        var pool = new ObjectPool(template, 1, container, ObjectPool.PoolBehaviour.ActiveFlag);
        var board = new SceneObject("board", services.Root);
        pool.GetObject(board);
        pool.GetObject(board);

        pool.ReturnAllObjectsToPool();

        Assert.Equal(0, board.ChildCount);
        Assert.All(pool.poolObjects, m => Assert.True(m.isInPool));
        Assert.Equal(2, container.ChildCount);
    }
}
