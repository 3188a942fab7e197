/*
 * Checks that state kept in static fields goes back to its starting value when a game starts. One
 * test searches the game assembly by reflection and compares the classes it finds with the owners
 * in SharedState.Resets; the other makes one such field hold a hub and starts a new game over it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SharedStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields that can change during a run (not constant, not read-only).</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type t) =>
        t.GetFields(Statics).Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>
    /// Whether <paramref name="t"/> keeps shared state: its own static fields, or those of a generic base made for it (a
    /// puzzle class's own hub reference lives in its <c>PuzzleFrame&lt;T&gt;</c>).
    /// </summary>
    private static bool HasSharedFields(Type t)
    {
        if (MutableStatics(t).Any())
        {
            return true;
        }

        // Statics covers only what a type declares itself, so the base classes are walked one by
        // one.
        for (var b = t.BaseType; b is not null; b = b.BaseType)
        {
            // The fields are looked up on the generic definition, and bases from other assemblies
            // are passed over.
            if (b.IsConstructedGenericType && b.Assembly == t.Assembly && MutableStatics(b.GetGenericTypeDefinition()).Any())
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Every_class_with_shared_fields_is_reset_through_the_one_list()
    {
        var listed = SharedState.Resets.Select(e => e.Owner).ToHashSet();
        var missing = typeof(Global).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && t.GetCustomAttribute<CompilerGeneratedAttribute>() is null && !t.Name.Contains('<'))
            .Where(HasSharedFields)
            .Where(t => !listed.Contains(t))
            .Select(t => t.FullName)
            .ToList();

        Assert.Empty(missing);
        // The set drops duplicates, so equal counts mean that no owner is listed twice.
        Assert.Equal(listed.Count, SharedState.Resets.Count);
    }

    [Fact]
    public void Start_up_puts_a_puzzle_class_s_shared_hub_back()
    {
        using (var game = PuzzleScene_Start())
        {
            game.Tap("/Bg1/zoom1");
            // Without a reference set here, the null at the end would prove nothing.
            Assert.NotNull(Find_The_Difference.Global);
        }

        QuillbrookGame.Start(new GamePlatform(new HeadlessServices(Path.GetTempPath())));
        Assert.Null(Find_The_Difference.Global);
    }

    private static GameHarness PuzzleScene_Start() => Puzzles.PuzzleScene.Start(Puzzles.PuzzleScene.Difference, [1]);
}
