using Quillbrook.Engine.Logging;
using Quillbrook.Game.Chain;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Content;

/// <summary>
/// Saves written at the chapters of the room's scripted chain (tools/save-chapters.sh) still work in this build: each
/// reads, resumes into the room with its strip, holds only flags and items this room has, and the room can still be
/// finished from it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ChapterSaveTests
{
    private static readonly string Folder = Path.GetFullPath(Path.Combine(GameHarness.ContentFolder, "..", "tests", "Quillbrook.Game.Tests", "fixtures", "saves"));

    public static TheoryData<string> Saves => [.. Directory.GetFiles(Folder, "*.txt").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Fact]
    public void There_are_chapter_saves_to_resume() => Assert.True(Saves.Count >= 10, $"{Saves.Count} saves in {Folder}");

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_chapter_save_holds_only_this_room_s_numbers_and_the_room_can_be_finished_from_it(string file)
    {
        var saved = Read(file);
        var result = GameContent.CreateLoader(GameHarness.ContentFolder).LoadFile(GameContent.RoomScene);
        var chain = RoomChain.Build(result.Root!);
        var flags = Flags(saved).ToList();

        // A renumbered item, flag or close-up leaves the save with numbers nothing in the room sets any more.
        var settable = chain.Settable;
        Assert.All(flags, f => Assert.True(settable.Contains(f), $"{file}: '{f.Words}' is set, but nothing in this room sets it"));
        var given = chain.Given;
        Assert.All(saved.inv_arr.Where(i => i != 0), i => Assert.True(given.Contains(i), $"{file}: item {i} is in the strip, but this room gives no item {i}"));

        var proof = ChainProof.RunFrom(chain, chain.Resume(flags, saved.inv_arr));

        Assert.True(proof.Finishable, $"{file}: the room cannot be finished from this save");
        Assert.DoesNotContain(proof.Faults, f => f.Message.Contains("dead end", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_chapter_save_resumes_in_this_build_and_the_room_is_played_from_it_to_the_complete_screen(string file)
    {
        var saved = Read(file);
        string folder = GameHarness.NewDataFolder();
        File.Copy(Path.Combine(Folder, file), Path.Combine(folder, Global.game_name + ".txt"));
        using var game = GameHarness.Room(dataFolder: folder);
        var chain = RoomChain.Build(game.World.Root!);
        game.Frames(1);

        game.Tap("/Title/Play_Page/Resume");
        game.Wait(1);

        Assert.True(game.Get("/Bg1").ActiveInHierarchy);
        Assert.Equal(saved.inv_arr, Global.inv_arr);
        Assert.Equal(saved.inv_arr.Count, game.Get("/inventory/strip/Boxes").ChildCount);
        Assert.DoesNotContain(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Error);

        // The rest of the room, by the chain's shortest route from the save, played in the game.
        var route = ChainProof.RunFrom(chain, chain.Resume(Flags(saved), saved.inv_arr)).Route;
        Assert.NotEmpty(route);
        new ChainPlayer(game, chain).Play(route);
        game.Wait(6);

        Assert.True(game.Get("/GameComplete").ActiveInHierarchy, $"{file}: the route from the save did not end the game");
        Assert.DoesNotContain(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Error);
    }

    private static Global.SaveData Read(string file)
    {
        var saved = SaveFileReader.TryRead(File.ReadAllBytes(Path.Combine(Folder, file)), out string reason);
        Assert.True(saved is not null, $"{file}: {reason}");
        Assert.True(saved.resume, $"{file}: not a game in progress");
        return saved;
    }

    private static IEnumerable<Flag> Flags(Global.SaveData saved)
    {
        foreach (var (kind, flags) in new[] { (FlagKind.Obj, saved.obj_arr), (FlagKind.Seen, saved.seen_arr), (FlagKind.Code, saved.code_arr), (FlagKind.Door, saved.door_arr), (FlagKind.Hit, saved.hit_arr) })
        {
            for (int n = 0; n < flags.Length; n++)
            {
                if (flags[n])
                {
                    yield return new Flag(kind, n);
                }
            }
        }
    }
}
