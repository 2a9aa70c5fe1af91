namespace Veltrix.Tessel;

/// <summary>How a pack is unlocked.</summary>
public enum PackUnlockType
{
    None = 0,
    Coins = 1,
    IAP = 2,
}
