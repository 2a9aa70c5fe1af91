/*
 * Parses the arguments, performs one run in a given or temporary folder, and returns its exit
 * code, or 2 when the arguments are bad.
 */
using Veltrix.Tessel.Backend.Load;

var (options, error) = LoadOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Tessel.Backend.Load: {error}\n");
    Console.Error.Write(LoadOptions.Usage);
    return 2;
}

var folder = options.Folder ?? Path.Combine(Path.GetTempPath(), "tessel-load-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    return await new LoadRun(options, folder).RunAsync();
}
finally
{
    if (options.Folder == null) Directory.Delete(folder, recursive: true);
}
