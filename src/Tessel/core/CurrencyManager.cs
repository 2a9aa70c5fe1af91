using System.Globalization;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// The player's balances of the configured currencies: gives and spends amounts, tells listeners about every change
/// and about every spend refused for want of coins (the scene opens the currency's not-enough popup then), and
/// keeps the balances in the save file.
/// </summary>
public partial class CurrencyManager : SingletonComponent<CurrencyManager>, ISaveable
{
    /// <summary>The game's one currency, spent on hints and packs.</summary>
    public const string CoinsId = "coins";

    public List<CurrencyInfo> currencyInfos = new();

    /// <summary>Shown when the player asks for a reward advertisement that is not ready.</summary>
    public SceneObject? noAdPanel;

    private readonly Dictionary<string, int> currencyAmounts = new(StringComparer.Ordinal);

    /// <summary>Called with the currency id after every change of a balance.</summary>
    public Action<string>? OnCurrencyChanged { get; set; }

    /// <summary>
    /// Called with the currency's settings and the amount missing when a spend is refused and the currency asks for
    /// its not-enough popup.
    /// </summary>
    public Action<Settings, int>? OnNotEnoughCurrency { get; set; }

    public string SaveId => "currency_manager";

    protected override void OnCreated()
    {
        base.OnCreated();
        var saveManager = SaveManager.Instance;
        saveManager?.Register(this);
        var section = saveManager?.LoadSave(this);
        if (section != null) LoadSave(section);
        GiveStartingAmountsToMissingCurrencies();
    }

    public int GetAmount(string currencyId) => CheckCurrencyExists(currencyId) ? currencyAmounts[currencyId] : 0;

    /// <summary>Adds <paramref name="amount"/> (any sign) to the balance of an existing currency.</summary>
    public void Give(string currencyId, int amount)
    {
        if (CheckCurrencyExists(currencyId)) ChangeBalance(currencyId, amount);
    }

    /// <summary>Gives an amount written as "id;amount"; for controls and purchase events bound in the scene.</summary>
    public void Give(string data)
    {
        var parts = data.Trim().Split(';');
        if (parts.Length != 2)
        {
            Veltrix.Engine.Log.Error($"[CurrencyManager] Give(string data) : Data format incorrect: \"{data}\", should be \"id;amount\"");
            return;
        }
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            Veltrix.Engine.Log.Error($"[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"{data}\"");
            return;
        }
        Give(parts[0], amount);
    }

    /// <summary>
    /// Spends the amount when the balance covers it. Otherwise returns false, leaves the balance alone and, when the
    /// currency is set up for it, asks for its not-enough popup (<see cref="OnNotEnoughCurrency"/>).
    /// </summary>
    public bool TrySpend(string currencyId, int amount)
    {
        if (!CheckCurrencyExists(currencyId)) return false;
        if (currencyAmounts[currencyId] < amount)
        {
            var settings = GetCurrencyInfo(currencyId)!.settings;
            if (settings.showNotEnoughCurrencyPopup) OnNotEnoughCurrency?.Invoke(settings, amount - currencyAmounts[currencyId]);
            return false;
        }
        ChangeBalance(currencyId, -amount);
        return true;
    }

    public bool CheckCurrencyExists(string currencyId)
    {
        if (GetCurrencyInfo(currencyId) != null && currencyAmounts.ContainsKey(currencyId)) return true;
        Veltrix.Engine.Log.Error($"[CurrencyManager] TrySpend : The given currencyId \"{currencyId}\" does not exist");
        return false;
    }

    public CurrencyInfo? GetCurrencyInfo(string currencyId)
    {
        for (int i = 0; i < currencyInfos.Count; i++)
            if (string.Equals(currencyInfos[i].id, currencyId, StringComparison.Ordinal)) return currencyInfos[i];
        return null;
    }

    public Dictionary<string, object> Save() => new() { ["amounts"] = currencyAmounts };

    /// <summary>Shows a reward advertisement that pays <see cref="AddHints"/> when one is ready, else the no-ad panel.</summary>
    public void AdHints()
    {
        var ads = RewardedAds.Provider;
        if (ads != null && ads.CanShowRewardedAd) ads.ShowRewardedAd(AddHints);
        else noAdPanel?.SetActive(true);
    }

    /// <summary>The reward of a watched hint advertisement.</summary>
    public void AddHints() => Give(CoinsId, 2);

    public void NoAdPopUpClose() => noAdPanel?.SetActive(false);

    private void ChangeBalance(string currencyId, int amount)
    {
        currencyAmounts[currencyId] = SaturatingAdd(currencyAmounts[currencyId], amount);
        SaveManager.RequestSave();
        OnCurrencyChanged?.Invoke(currencyId);
    }

    /// <summary>The sum, held at the ends of the int range: a balance near the top never wraps round to a debt.</summary>
    private static int SaturatingAdd(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>
    /// Reads the stored balances of the configured currencies. A balance that is no number is refused and one
    /// below zero is raised to zero, each with a warning: a save edited or damaged by hand gives no debt and
    /// no free fortune beyond the int range. A refused currency starts from its starting amount.
    /// </summary>
    private void LoadSave(JSONNode section)
    {
        var amounts = section["amounts"];
        if (!amounts.IsObject)
        {
            LoadWarning($"\"amounts\" is not an object; every currency starts from its starting amount: {amounts}");
            return;
        }
        foreach (var (id, amount) in amounts.Members)
        {
            if (GetCurrencyInfo(id) == null) continue;
            if (!amount.TryGetDouble(out double stored))
            {
                LoadWarning($"the balance of \"{id}\" is not a number and is refused: {amount}");
                continue;
            }
            double value = Math.Floor(stored);
            int balance = (int)Math.Clamp(value, 0, int.MaxValue);
            if (balance != value) LoadWarning($"the balance of \"{id}\", {amount}, is out of range and reads as {balance}");
            currencyAmounts[id] = balance;
        }
    }

    private static void LoadWarning(string message) => Veltrix.Engine.Log.Warning("[CurrencyManager] LoadSave | " + message);

    /// <summary>
    /// Every configured currency without a balance starts at its starting amount: all of them on a first run, and a
    /// currency that is missing from an older save file, which would otherwise stay unusable for good.
    /// </summary>
    private void GiveStartingAmountsToMissingCurrencies()
    {
        for (int i = 0; i < currencyInfos.Count; i++)
            currencyAmounts.TryAdd(currencyInfos[i].id, currencyInfos[i].startingAmount);
    }
}
