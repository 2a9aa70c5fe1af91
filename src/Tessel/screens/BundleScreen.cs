using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "bundles": one bundle at a time as a list of its packs. The arrows step to the neighbouring bundle
/// with a sideways slide, the outgoing list leaving as the incoming one arrives in a second container; a tap on
/// a pack opens its level list, or, for a pack still locked, offers to unlock it for coins. When the coins fall short,
/// coins gained while the player stays on this screen (a video watched, a pack bought) bring the offer back.
/// </summary>
public class BundleScreen : Screen
{
    private const float SlideDuration = 0.5f;
    private const float SwapDuration = 0.5f;

    public Text bundleText = null!;
    public Button leftBundleButton = null!;
    public Button rightBundleButton = null!;
    public UIRect packListContainer = null!;
    public ScrollView packListScrollRect = null!;
    public List<ObjectPool> packListPools = new();
    public int previousBundleIndex;
    public int currentBundleIndex;
    public bool isAnimatingContainers;
    public UIRect? packListContainerClone;

    /// <summary>The popup that offers a locked pack for coins.</summary>
    public string purchasePackPopupId = "";

    /// <summary>The pack whose unlock the coins fell short of, and the balance then; cleared when the screen is left.</summary>
    private PackInfo? shortOfCoinsFor;
    private int coinsWhenShort;

    private Action<SceneObject>? onSlideFinished;
    private Action<int, object?>? onPackItemSelected;

    public UIRect ActivePackListContainer { get; private set; } = null!;

    public UIRect NonActivePackListContainer =>
        ReferenceEquals(ActivePackListContainer, packListContainerClone) ? packListContainer : packListContainerClone!;

    public override void Initialize()
    {
        base.Initialize();
        var poolContainer = ObjectPool.CreatePoolContainer(Owner, "pool_container");
        packListContainerClone = SceneObject.Instantiate(packListContainer.Owner, packListContainer.Owner.Parent).Rect;
        var bundles = Bundles;
        for (int i = 0; i < bundles.Count; i++)
        {
            var template = bundles[i].packListItemTemplate;
            if (template == null)
            {
                // The pools follow the bundles by index, so the bundles from here on cannot be shown.
                Veltrix.Engine.Log.Error("[BundleScreen] Initialize | Bundle " + bundles[i].bundleName + " has no pack row template");
                break;
            }
            packListPools.Add(new ObjectPool(template, 1, poolContainer, ObjectPool.PoolBehaviour.ActiveFlag));
        }
        previousBundleIndex = -1;
        ActivePackListContainer = packListContainer;
        if (bundles.Count > 0) SetBundleIndex(0);
    }

    /// <summary>Shows the bundle's packs afresh: coming back to this screen updates every row's progress.</summary>
    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateUI(false);
    }

    public override void Hide(bool back, bool immediate)
    {
        base.Hide(back, immediate);
        shortOfCoinsFor = null;
    }

    /// <summary>Offers the pack again once coins have come in and nothing is open over the screen.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (shortOfCoinsFor is not { } pack || Coins <= coinsWhenShort) return;
        if (ScreenManager.Instance?.CurrentScreenId != id || PopupManager.Instance?.activePopups.Count != 0) return;
        shortOfCoinsFor = null;
        OfferUnlock(pack);
    }

    public void OnLeftButtonClicked() => Step(-1);

    public void OnRightButtonClicked() => Step(1);

    /// <summary>Shows the bundle at once, without the slide (for a start straight into a bundle).</summary>
    public void SelectBundle(int index)
    {
        if (index < 0 || index >= Bundles.Count || index == currentBundleIndex) return;
        previousBundleIndex = currentBundleIndex;
        SetBundleIndex(index);
        UpdateUI(false);
    }

    public void SetBundleIndex(int index)
    {
        currentBundleIndex = index;
        GameEventManager.Instance?.SendEvent(GameEventManager.BundleSelectedEventId, new object[] { Bundles[index] });
    }

    public void UpdateUI(bool animate)
    {
        var bundles = Bundles;
        if (currentBundleIndex < 0 || currentBundleIndex >= bundles.Count || currentBundleIndex >= packListPools.Count) return;
        var target = animate ? NonActivePackListContainer : ActivePackListContainer;
        var pool = packListPools[currentBundleIndex];
        pool.ReturnChildObjectsToPool(target.Owner);

        var bundle = bundles[currentBundleIndex];
        UpdateBundleHeader(bundle, animate);
        onPackItemSelected ??= OnPackItemSelected;
        foreach (var pack in bundle.packInfos)
        {
            var item = pool.GetObject<PackListItem>(target.Owner);
            item.Setup(pack);
            item.Data = pack;
            item.OnListItemClicked = onPackItemSelected;
        }

        packListScrollRect.Content = target;
        target.AnchoredPosition = target.AnchoredPosition with { Y = 0 };
        if (animate) Slide(ActivePackListContainer, target);
        ActivePackListContainer = target;
    }

    public void UpdateBundleHeader(BundleInfo bundleInfo, bool animate)
    {
        leftBundleButton.Interactable = currentBundleIndex > 0;
        rightBundleButton.Interactable = currentBundleIndex < Bundles.Count - 1;
        if (animate) UIAnimation.SwapText(bundleText, bundleInfo.bundleName, SwapDuration);
        else bundleText.Value = bundleInfo.bundleName;
    }

    /// <summary>Opens the pack's level list; a locked pack opens the offer to unlock it instead.</summary>
    public void OnPackItemSelected(int index, object? data)
    {
        if (data is not PackInfo pack) return;
        var game = GameManager.Instance;
        if (game != null && game.IsPackLocked(pack))
        {
            OfferUnlock(pack);
            return;
        }
        OpenPack(pack);
    }

    private void OfferUnlock(PackInfo pack)
    {
        shortOfCoinsFor = null;
        PopupManager.Instance?.Show(purchasePackPopupId, new object[] { BundleOf(pack), pack }, OnPurchasePackPopupClosed);
    }

    /// <summary>
    /// Unlocks the offered pack and opens it. A cancelled offer (closed, or Escape) has no pack and changes
    /// nothing; a pack that is no longer locked opens without charging; a failed spend leaves the currency's
    /// own popup on screen, and the offer comes back once coins have come in.
    /// </summary>
    public void OnPurchasePackPopupClosed(bool cancelled, object[]? outData)
    {
        if (cancelled || outData is not [PackInfo pack]) return;
        var game = GameManager.Instance;
        if (game == null) return;
        if (game.IsPackLocked(pack) && !game.TryUnlockPackWithCoins(pack))
        {
            shortOfCoinsFor = pack;
            coinsWhenShort = Coins;
            return;
        }
        OpenPack(pack);
    }

    /// <summary>A store purchase that unlocks a pack of the shown bundle rebuilds its rows.</summary>
    public void OnProductPurchased(string productId)
    {
        var bundles = Bundles;
        if (currentBundleIndex < 0 || currentBundleIndex >= bundles.Count) return;
        foreach (var pack in bundles[currentBundleIndex].packInfos)
        {
            if (pack.unlockIAPProductId != productId) continue;
            UpdateUI(false);
            return;
        }
    }

    private static int Coins => CurrencyManager.Exists() ? CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId) : 0;

    private static List<BundleInfo> Bundles => GameManager.Instance?.BundleInfos ?? new List<BundleInfo>();

    /// <summary>The bundle holding the pack; a row still sliding out belongs to the bundle shown before.</summary>
    private BundleInfo BundleOf(PackInfo pack)
    {
        foreach (var bundle in Bundles)
            if (bundle.packInfos.Contains(pack)) return bundle;
        return Bundles[currentBundleIndex];
    }

    private static void OpenPack(PackInfo pack)
    {
        GameEventManager.Instance?.SendEvent(GameEventManager.PackSelectedEventId, new object[] { pack });
        ScreenManager.Instance?.Show("pack_levels");
    }

    private void Step(int direction)
    {
        if (isAnimatingContainers) return;
        int next = currentBundleIndex + direction;
        if (next < 0 || next >= Bundles.Count) return;
        previousBundleIndex = currentBundleIndex;
        SetBundleIndex(next);
        UpdateUI(true);
    }

    /// <summary>The outgoing list leaves towards the side the player stepped away from while the incoming one arrives from the other.</summary>
    private void Slide(UIRect outgoing, UIRect incoming)
    {
        packListScrollRect.Enabled = false;
        isAnimatingContainers = true;
        float w = RectT.Width;
        float side = previousBundleIndex > currentBundleIndex ? 1 : -1;
        SlideX(outgoing, 0, side * w, null);
        SlideX(incoming, -side * w, 0, onSlideFinished ??= _ =>
        {
            packListScrollRect.Enabled = true;
            isAnimatingContainers = false;
        });
    }

    private static void SlideX(UIRect container, float from, float to, Action<SceneObject>? onFinished)
    {
        var slide = UIAnimation.PositionX(container, from, to, SlideDuration);
        slide.style = UIAnimation.Style.EaseOut;
        slide.OnAnimationFinished = onFinished;
        slide.Play();
    }
}
