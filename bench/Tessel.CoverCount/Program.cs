using Veltrix.Tessel.CoverCount;

// Counts every solution of the exact-cover problem in the file named (or on standard input) with the game's
// solver: the whole process is what the pentomino harness times beside DLX1 reading the same text.
try
{
    string text = args.Length > 0 ? File.ReadAllText(args[0]) : Console.In.ReadToEnd();
    var (solutions, _, effort, _) = DlxProblem.Parse(text).NewCover().Search(int.MaxValue, long.MaxValue);
    Console.WriteLine($"Altogether {solutions} solutions, {effort} rows tried.");
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
