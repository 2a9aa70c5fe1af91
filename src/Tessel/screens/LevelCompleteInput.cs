namespace Veltrix.Tessel;

/// <summary>
/// The items of the level-complete popup's input that it shows, in the order the game manager hands them over;
/// the eighth item (coins per level) is not read.
/// </summary>
internal readonly record struct LevelCompleteInput(
    bool LastLevelOfPack,
    bool FirstCompletion,
    bool GiftAwarded,
    int NextLevelIndex,
    int LevelNumber,
    int LevelsPerGift,
    int GiftAmount)
{
    private const int ItemsRead = 7;

    /// <summary>Reads the items 0 to 6; <paramref name="error"/> says what is wrong when they cannot be shown.</summary>
    public static bool TryRead(object[]? data, out LevelCompleteInput input, out string error)
    {
        input = default;
        if (data == null || data.Length < ItemsRead)
        {
            error = $"Expected at least {ItemsRead} items, got {data?.Length ?? 0}";
            return false;
        }
        for (int i = 0; i < ItemsRead; i++)
        {
            bool isBool = i < 3;
            if (isBool ? data[i] is bool : data[i] is int) continue;
            error = $"Item {i} must be {(isBool ? "a bool" : "an int")}, got {data[i]?.GetType().Name ?? "null"}";
            return false;
        }
        input = new LevelCompleteInput((bool)data[0], (bool)data[1], (bool)data[2], (int)data[3], (int)data[4], (int)data[5], (int)data[6]);
        if (input.LevelsPerGift < 1)
        {
            error = $"Levels per gift must be 1 or more, got {input.LevelsPerGift}";
            return false;
        }
        error = "";
        return true;
    }
}
