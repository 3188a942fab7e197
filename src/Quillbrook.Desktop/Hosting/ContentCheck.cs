using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Chain;

namespace Quillbrook.Desktop.Hosting;

/// <summary>Validates a scene and the pictures and sounds it names, without starting the game, and prints a report.</summary>
internal static class ContentCheck
{
    /// <summary>Checks <paramref name="scene"/> under <paramref name="contentFolder"/>; 0 when it has no errors, 1 otherwise.</summary>
    /// <remarks>
    /// Once the scene loads, every picture it names is parsed (not drawn) and every sound's header is read, so that a
    /// corrupt or truncated file is found here rather than when the game first shows or plays it.
    /// </remarks>
    public static int Run(string contentFolder, string scene, TextWriter output)
    {
        var log = new Log();
        var result = GameSetup.Load(contentFolder, scene, log);
        foreach (var error in result.Errors)
        {
            output.WriteLine("error: " + error);
        }

        foreach (var warning in result.Warnings)
        {
            output.WriteLine("warning: " + warning);
        }

        int assetErrors = 0;
        int chainErrors = 0;
        int chainWarnings = 0;
        if (result.Succeeded && result.Root is { } root)
        {
            foreach (string problem in UnreadableAssets(contentFolder, scene))
            {
                output.WriteLine("error: " + problem);
                assetErrors++;
            }

            // A room (a scene with the hub) must also be one that can be finished.
            if (RoomChain.IsRoom(root))
            {
                var proof = ChainProof.Run(RoomChain.Build(root));
                chainErrors = proof.Faults.Count;
                foreach (string line in ChainReport.Faults(proof.Faults, result.OriginOf, scene))
                {
                    output.WriteLine(line.StartsWith(' ') ? line : "error: " + line);
                }

                foreach (string line in ChainReport.Faults(proof.Warnings, result.OriginOf, scene).Where(l => !l.StartsWith(' ')))
                {
                    output.WriteLine("warning: " + line);
                    chainWarnings++;
                }

                output.WriteLine($"{scene}: the room's chain: {proof.States} state(s) searched, " + (proof.Faults.Count == 0
                    ? $"it can be finished from a new game and from every state play reaches ({proof.Route.Count} steps at the shortest)"
                    : $"{proof.Faults.Count} fault(s)"));
            }
        }

        int errors = result.Errors.Count + assetErrors + chainErrors;
        output.WriteLine($"{scene}: {errors} error(s), {result.Warnings.Count + chainWarnings} warning(s)");
        return result.Succeeded && errors == 0 ? 0 : 1;
    }

    /// <summary>Prints the shortest route through the room of <paramref name="scene"/>; 0 when there is one, 1 otherwise.</summary>
    public static int Walkthrough(string contentFolder, string scene, TextWriter output)
    {
        var log = new Log();
        var result = GameSetup.Load(contentFolder, scene, log);
        if (!result.Succeeded || result.Root is null || !RoomChain.IsRoom(result.Root))
        {
            foreach (var error in result.Errors)
            {
                output.WriteLine("error: " + error);
            }

            output.WriteLine($"{scene}: no room to walk through (run --check)");
            return 1;
        }

        var proof = ChainProof.Run(RoomChain.Build(result.Root));
        if (!proof.Finishable)
        {
            output.WriteLine($"{scene}: the room cannot be finished from a new game (run --check)");
            return 1;
        }

        output.WriteLine($"The shortest route through {scene}, from a new game to the complete screen ({proof.Route.Count} steps):");
        foreach (string line in ChainReport.Walkthrough(proof))
        {
            output.WriteLine(line);
        }

        return 0;
    }

    /// <summary>Each picture or sound named by the scene that cannot be read: "file:line: picture 'path' reason".</summary>
    internal static IReadOnlyList<string> UnreadableAssets(string contentFolder, string scene)
    {
        var found = SceneAssets.Scan(contentFolder, scene);
        var problems = new (SceneAssets.Named Where, string? Problem)[found.Pictures.Count];

        // Pictures are parsed on all cores; each one is independent of the others.
        Parallel.For(0, found.Pictures.Count, i =>
        {
            var named = found.Pictures[i];
            string? problem = HeaderProblem(contentFolder, named.Path, picture: true, out var size);
            if (problem is null)
            {
                string full = Path.GetFullPath(Path.Combine(contentFolder, named.Path));
                if ((SvgScreen.SizeProblem(size.X, size.Y) ?? SvgRasterizer.CheckParses(full)) is { } parse)
                {
                    problem = $"picture '{named.Path}' {parse} ({full})";
                }
            }

            problems[i] = (named, problem);
        });

        var lines = problems.Where(p => p.Problem is not null).Select(p => $"{p.Where.File}:{p.Where.Line}: {p.Problem}").ToList();
        foreach (var named in found.Sounds)
        {
            if (HeaderProblem(contentFolder, named.Path, picture: false, out _) is { } problem)
            {
                lines.Add($"{named.File}:{named.Line}: {problem}");
            }
        }

        return lines;
    }

    /// <summary>The asset registry's reason when the picture's or sound's header cannot be read; null when it can.</summary>
    private static string? HeaderProblem(string contentFolder, string path, bool picture, out System.Numerics.Vector2 sizePx)
    {
        // A registry per lookup, since pictures are checked on several threads at once.
        var assets = new AssetRegistry(new Log()) { ContentRoot = contentFolder };
        var found = picture ? assets.GetPicture(path) : null;
        sizePx = found is null ? default : new System.Numerics.Vector2(found.WidthPx, found.HeightPx);
        bool ok = picture ? found is not null : assets.GetSound(path) is not null;
        if (ok)
        {
            return null;
        }

        return assets.Problems.Count > 0 ? assets.Problems[^1].Message : $"{(picture ? "picture" : "sound")} '{path}' cannot be read";
    }
}
