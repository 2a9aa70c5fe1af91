using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Reading members of the "game" block that may have been damaged: a member of the wrong kind is reported once
/// and reads as empty or zero, so the rest of the block still loads.
/// </summary>
public static class GameBlockReader
{
    /// <summary>The member, reported when it exists and is not an array (it then reads as empty).</summary>
    public static JSONNode ArrayMember(JSONNode block, string key)
    {
        var member = block[key];
        if (member.Exists && !member.IsArray) WrongType(key, member, "an array");
        return member;
    }

    /// <summary>
    /// The member when it is missing (reads as zero) or holds a finite number, also one written as a string; null
    /// otherwise, "NaN", "Infinity" and numbers beyond a double included.
    /// </summary>
    public static JSONNode? NumberMember(JSONNode block, string key)
    {
        var member = block[key];
        if (!member.Exists || member.TryGetDouble(out _)) return member;
        WrongType(key, member, "a number");
        return null;
    }

    private static void WrongType(string key, JSONNode member, string expected) =>
        Veltrix.Engine.Log.Warning($"[GameManager] LoadSave | \"{key}\" is not {expected} and reads as empty or zero: {member}");
}
