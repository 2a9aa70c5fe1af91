using System.Text;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Core;

/// <summary>Parsing one level file: a typical board and large ones, with a shape for every few cells, holes and blocks.</summary>
[MemoryDiagnoser]
public class LevelParsingBenchmarks
{
    private string text = "";

    /// <summary>Rows and columns of the board.</summary>
    [Params(8, 40, 120)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup() => text = LevelText(Side);

    [Benchmark]
    public int Parse()
    {
        var level = new LevelData(new TextAsset("bench", text), "bench_pack", 0);
        level.ParseLevelFile();
        return level.Shapes.Count;
    }

    /// <summary>A hexagon level whose shapes are horizontal runs of four cells, with a hole or a block now and then.</summary>
    internal static string LevelText(int side)
    {
        var sb = new StringBuilder("1700000000,2,False,");
        sb.Append(side).Append(',').Append(side);
        var random = new Random(side);
        int label = 2;
        for (int y = 0; y < side; y++)
        {
            sb.Append(",\n");
            for (int x = 0; x < side; x++)
            {
                if (x % 4 == 0) label++;
                int roll = random.Next(20);
                sb.Append(roll == 0 ? 0 : roll == 1 ? 1 : label);
                if (x < side - 1) sb.Append(',');
            }
        }
        return sb.Append('\n').ToString();
    }
}
