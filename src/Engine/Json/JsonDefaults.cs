using System.Collections;
using System.Text.Json.Serialization.Metadata;

namespace Veltrix.Engine;

/// <summary>
/// Gives back their defaults to the members a JSON text set to null, or to a number too large for its type (which
/// reads as an infinity). A settings record declares a list, an object or a text for each member and its code relies
/// on one being there, and on a finite number; either would otherwise reach that code. Works from the serializer's
/// metadata, so it needs no reflection.
/// </summary>
public static class JsonDefaults
{
    /// <summary>
    /// Walks <paramref name="record"/> (described by <paramref name="metadata"/>) and its objects and lists: a member
    /// that is null (or a number that is not finite) where a freshly made record has a value takes that value, and an
    /// item of a list that is null becomes a fresh item (an empty text for a list of texts). Each one is named to
    /// <paramref name="report"/>, with what it was: "null" or "not a finite number".
    /// </summary>
    public static void Restore(object record, JsonTypeInfo metadata, Action<string, string> report) => RestoreObject(record, metadata, report, "");

    private static void RestoreObject(object record, JsonTypeInfo metadata, Action<string, string> report, string path)
    {
        if (metadata.Kind != JsonTypeInfoKind.Object) return;
        object? fresh = null;
        foreach (var member in metadata.Properties)
        {
            // Members read from the text only: a computed property may rely on the very members still null.
            if (member.Get == null || member.Set == null) continue;
            string name = path.Length == 0 ? member.Name : path + "." + member.Name;
            var value = member.Get(record);
            bool infinite = value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d);
            if (value == null || infinite)
            {
                if (metadata.CreateObject == null) continue;
                fresh ??= metadata.CreateObject();
                if (member.Get(fresh) is not { } fallback) continue;
                member.Set(record, fallback);
                report(name, infinite ? "not a finite number" : "null");
                continue;
            }
            RestoreValue(value, metadata.Options.GetTypeInfo(member.PropertyType), report, name);
        }
    }

    private static void RestoreValue(object value, JsonTypeInfo metadata, Action<string, string> report, string path)
    {
        if (metadata.Kind == JsonTypeInfoKind.Object)
        {
            RestoreObject(value, metadata, report, path);
            return;
        }
        if (metadata.Kind != JsonTypeInfoKind.Enumerable || value is not IList list || metadata.ElementType is not { IsValueType: false } itemType) return;
        var itemMetadata = metadata.Options.GetTypeInfo(itemType);
        for (int i = 0; i < list.Count; i++)
        {
            string name = $"{path}[{i}]";
            if (list[i] is { } item)
            {
                RestoreValue(item, itemMetadata, report, name);
                continue;
            }
            object? made = itemType == typeof(string) ? "" : itemMetadata.CreateObject?.Invoke();
            if (made == null) continue;
            list[i] = made;
            report(name, "null");
        }
    }
}
