using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Veltrix.Tessel.Benchmarks.Fuzz;

/// <summary>
/// Inputs beyond mutated text: files that are not regular files within their reader's limit (a named pipe, a link
/// to /dev/zero, a file one byte over the limit), and settings assets with members and list items set to null.
/// </summary>
internal static class SpecialInputs
{
    public static readonly string[] FileKinds = ["fifo", "zero", "oversized"];

    /// <summary>Puts a file of <paramref name="kind"/> at <paramref name="path"/>; the oversized one is sparse, so it costs nothing.</summary>
    public static void MakeFile(string kind, string path, long limit)
    {
        switch (kind)
        {
            case "fifo":
                if (mkfifo(path, 0x180) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var file = File.Create(path)) file.SetLength(limit + 1);
                break;
        }
    }

    /// <summary>The asset's JSON with members and list items set to null, about one in three, at every depth; null when it is not JSON.</summary>
    public static string? WithNulls(string json, Random random)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        if (root == null) return null;
        Nullify(root, random);
        return root.ToJsonString();
    }

    private static void Nullify(JsonNode node, Random random)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(m => m.Key).ToList())
                {
                    if (random.Next(3) == 0) obj[key] = null;
                    else if (obj[key] is { } child) Nullify(child, random);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (random.Next(3) == 0) array[i] = null;
                    else if (array[i] is { } child) Nullify(child, random);
                }
                break;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
