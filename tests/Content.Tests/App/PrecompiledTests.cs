using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Ashvale.Content.Tests.App;

/// <summary>
/// The game's build output starts precompiled: the program, the game's assemblies and the engine's libraries
/// in src/App/bin carry native code beside their IL, and the runtime really runs it (a fresh start compiles far
/// fewer methods than the same start from plain IL).
/// </summary>
public sealed partial class PrecompiledTests
{
    /// <summary>Everything of ours and of the engine's libraries that a start runs.</summary>
    private static readonly string[] Assemblies =
        ["Ashvale.dll", "Ashvale.Engine.dll", "Ashvale.Game.dll", "Ashvale.Content.dll", "Raylib-cs.dll", "Jitter2.dll"];

    [GeneratedRegex(@"timing: first frame shown [0-9.]+ ms after the process started, ([0-9]+) methods compiled")]
    private static partial Regex CompiledLine();

    /// <summary>tests/Content.Tests/bin/CONFIG/TFM/ → src/App/bin/CONFIG/TFM/ (the build the game runs from).</summary>
    private static string AppOutput()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var repo = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(repo, "src", "App", "bin", here.Parent.Name, here.Name);
    }

    [Fact]
    public void The_game_and_its_libraries_carry_native_code_beside_their_IL()
    {
        var output = AppOutput();
        foreach (var name in Assemblies)
        {
            var path = Path.Combine(output, name);
            using var pe = new PEReader(File.OpenRead(path));
            var cor = pe.PEHeaders.CorHeader;
            Assert.True(cor is not null, $"{name} is not a .NET assembly");
            Assert.True(pe.HasMetadata, $"{name} lost its metadata");
            // A precompiled image points at its native code header; a plain IL build has none.
            Assert.True(cor!.ManagedNativeHeaderDirectory.Size > 0, $"{name} in {output} is plain IL: the build did not precompile it");
            // Flagged IL-only no more, so the runtime reads the native code it carries.
            Assert.False(cor.Flags.HasFlag(CorFlags.ILOnly), $"{name} is still marked IL only");
        }
        // Stack traces keep file and line: the game's own symbols sit beside the images.
        foreach (var name in Assemblies.Where(a => a.StartsWith("Ashvale", StringComparison.Ordinal)))
            Assert.True(File.Exists(Path.Combine(output, Path.ChangeExtension(name, ".pdb"))), $"no symbols for {name}");
    }

    [Fact]
    public void A_fresh_start_runs_the_native_code_instead_of_compiling_the_game()
    {
        // The same start, once from the game's output and once from this test's own plain-IL copies of the
        // same assemblies (the test project references the program as a library).
        var precompiled = MethodsCompiledToFirstFrame(AppOutput());
        var plain = MethodsCompiledToFirstFrame(AppContext.BaseDirectory);
        Assert.True(precompiled * 2 < plain,
            $"a precompiled start compiled {precompiled} methods at run time, a plain one {plain}: the native code is not used");
    }

    private static int MethodsCompiledToFirstFrame(string folder)
    {
        var saves = Path.Combine(Path.GetTempPath(), "ashvale-precompiled-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(folder, "Ashvale.dll"), "--headless", "--scene", "Cave1", "--frames", "1", "--data-dir", saves })
                start.ArgumentList.Add(a);
            start.Environment["ASHVALE_TIMING"] = "1";
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game did not stop");
            Assert.Equal(0, game.ExitCode);
            var line = CompiledLine().Match(errors.Result);
            Assert.True(line.Success, $"no timing line in: {errors.Result}");
            return int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            if (Directory.Exists(saves)) Directory.Delete(saves, recursive: true);
        }
    }
}
