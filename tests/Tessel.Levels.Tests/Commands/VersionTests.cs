/*
 * Checks that the version flag exits successfully and prints the tool's name followed by the
 * version that BuildVersion reads from the build.
 */
using Veltrix.Tessel.Levels.Commands;
using Veltrix.Tessel.Tests;

namespace Veltrix.Tessel.Levels.Tests.Commands;

public class VersionTests
{
    [Fact]
    public void The_version_flag_prints_the_tools_version_the_build_sets()
    {
        var output = new StringWriter();

        Assert.Equal(Cli.Ok, Cli.Run(["--version"], output, new StringWriter()));
        Assert.Equal($"Tessel.Levels {BuildVersion.Read()}", output.ToString().Trim());
    }
}
