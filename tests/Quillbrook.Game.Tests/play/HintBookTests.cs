/*
 * Tests the hint book through the running game: the controls and key that open it, the text it
 * shows at each level, and the source of its steps. The book words the first step of
 * Hint_Book.chain with its own chapters, unless Hint_Book.steps supplies another source. Both are
 * static, as are the game's flags, so the tests sit in the shared collection and do not overlap.
 * The playthrough test runs the item script step by step and compares the book with the chain
 * after each one.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Chain;
using Quillbrook.Game.Tests.Support;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Game.Tests.Play;

/// <summary>The desktop's hint book: opened by the walkthrough controls, it follows the player through the room.</summary>
[Collection(GameCollection.Name)]
public sealed class HintBookTests
{
    /// <summary>
    /// Inactive objects are searched too, so the book is found whether it is open or closed.
    /// </summary>
    private static Hint_Book Book(GameHarness game) => game.World.FindFirst<Hint_Book>(includeInactive: true)!;

    /// <summary>
    /// Walks through the book's three stages, nudge, step and whole walkthrough, checking at each
    /// that nothing further is given away. Both entry points must lead to the same book.
    /// </summary>
    [Theory]
    [InlineData("/inventory/services/Walkthrough")]
    [InlineData("/Menu/Walkthrough")]
    public void The_walkthrough_controls_open_the_book_at_the_nudge_and_open_no_address(string control)
    {
        using var game = PlayAidsTests.InRoom();
        // The menu's control can be tapped only once the settings button has opened the menu, and
        // the half second lets it finish opening.
        if (control.StartsWith("/Menu", StringComparison.Ordinal))
        {
            game.Tap("/Menu/setting_btn");
            game.Wait(0.5);
        }

        game.Tap(control);
        game.Frames(1);
        var book = Book(game);
        Assert.True(book.is_open);
        Assert.Equal(0, book.level);
        Assert.Empty(game.Host.Services.OpenedUrls);

        var next = book.next_step()!;
        Assert.Equal(next.nudge, book.body!.Text);
        Assert.DoesNotContain(next.step, book.body.Text, StringComparison.Ordinal);

        game.Tap("/hint_book/step");
        Assert.Contains(next.step, book.body.Text, StringComparison.Ordinal);
        Assert.False(game.Get("/hint_book/step").ActiveSelf);

        // Never more than the next step, until the whole walkthrough is asked for.
        var all = book.walkthrough();
        // Lines equal to the next step are left out of the check, because that text is rightly on
        // the page already.
        Assert.All(all.Where(s => s != next.step), s => Assert.DoesNotContain(s, book.body.Text, StringComparison.Ordinal));
        game.Tap("/hint_book/all");
        Assert.All(all, s => Assert.Contains(s, book.body.Text, StringComparison.Ordinal));

        game.Tap("/hint_book/close");
        Assert.False(book.is_open);
    }

    /// <summary>
    /// Replays scripts/items.yaml against a live room and, after each step, works out the expected
    /// hint independently from the chain's route and the chapters' raw text. A chain step that no
    /// chapter covers fails with the flags it gives.
    /// </summary>
    [Fact]
    public void Along_the_playthrough_the_book_gives_the_chain_s_next_step_in_a_chapter_s_words_and_nothing_once_done()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        var book = Book(game);
        var chain = Hint_Book.chain!;
        var stream = new YamlStream();
        stream.Load(new StringReader(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "scripts", "items.yaml"))));
        var steps = (YamlSequenceNode)stream.Documents[0].RootNode;
        var chapters = book.chapters.Select(c => c.Split('|', StringSplitOptions.TrimEntries)).ToList();
        var asked = new HashSet<string>();

        // One step at a time, so the book is asked after each; log expectations need the step before them and are left out.
        foreach (var node in steps.Children.Where(n => !(n is YamlMappingNode m && m.Children.Values.Single() is YamlMappingNode args
                     && args.Children.ContainsKey(new YamlScalarNode("log")))))
        {
            // Wraps the single step in a sequence and document of its own, since the runner takes
            // a whole script as text.
            var doc = new YamlStream(new YamlDocument(new YamlSequenceNode(node)));
            var text = new StringWriter();
            doc.Save(text, assignAnchors: false);
            var result = new ScriptRunner(game.Host).Run(text.ToString());
            Assert.True(result.Passed, result.Message);
            // While the title is up, play has not begun, so no hint is expected yet.
            if (game.Get("/Title").ActiveInHierarchy)
            {
                continue;
            }

            var route = chain.route_now();
            var next = book.next_step();
            // An empty route means nothing is left to do, and the book must then return null
            // instead of repeating its last step.
            if (route.Count == 0)
            {
                Assert.Null(next);
                continue;
            }

            // The chain's first step, worded by the chapter about what it gives: every step the chain takes has one.
            var gives = RoomChain.Flatten(route[0].Action.Effects).OfType<ChainEffect.SetFlag>().Select(e => e.Flag.ToString()).ToHashSet();
            // A chapter reads "flags | nudge | step", and its first field may list several flags:
            // "obj7,hit50" matches a step that sets either. The first matching chapter wins, so
            // chapter order matters where flags overlap.
            var chapter = chapters.FirstOrDefault(c => c[0].Split(',', StringSplitOptions.TrimEntries).Any(gives.Contains));
            Assert.True(chapter is not null, $"no chapter words the chain's step '{route[0].Action.What}' ({string.Join(",", gives)})");
            Assert.Equal(new Hint_Step(chapter[1], chapter[2]), next);
            // A set, so a hint repeated over several script steps counts once; the check after the
            // loop thus measures how often the advice really changed.
            asked.Add(next!.step);
        }

        Assert.True(game.Get("/GameComplete").ActiveInHierarchy);
        Assert.Null(book.next_step());
        Assert.True(asked.Count > 3, "the hints should have moved on with the game: " + string.Join(" | ", asked));
        Assert.All(book.walkthrough(), s => Assert.Contains(s, chapters.Select(c => c[2])));
    }

    [Fact]
    public void A_search_over_the_room_s_chain_can_give_the_next_step_instead_of_the_chapters()
    {
        using var game = PlayAidsTests.InRoom();
        // Set before the book opens, so its first page already comes from the replacement source.
        Hint_Book.steps = new FixedSteps();
        game.Hub.open_hint_book();
        Assert.Equal("look up", Book(game).body!.Text);
        Book(game).walkthrough_fun();
        Assert.Equal("> 1. climb", Book(game).body!.Text);
    }

    /// <summary>
    /// A source with one fixed answer, whose wording differs from the chapters so that the test can
    /// tell which of the two the book used.
    /// </summary>
    private sealed class FixedSteps : INext_Step
    {
        public Hint_Step? next_step() => new("look up", "climb");

        public IReadOnlyList<string> walkthrough() => ["climb"];
    }

    [Fact]
    public void The_content_check_names_a_chapter_that_cannot_be_read()
    {
        var report = new List<string>();
        // Entries 0 and 4 are well formed, the latter with two flags. The others each break one
        // rule: a missing third field, an unknown flag kind, and item 105, just past the last
        // number, 104.
        var book = new Hint_Book { chapters = ["obj7 | nudge | step", "obj7 | no step", "hat3 | n | s", "obj105 | n | s", "obj7,hit50 | n | s"] };

        book.CheckSettings(report.Add);

        Assert.Equal(3, report.Count);
        Assert.Contains("chapters[1]", report[0], StringComparison.Ordinal);
        Assert.Contains("chapters[2]", report[1], StringComparison.Ordinal);
        Assert.Contains("chapters[3]", report[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers the book without a pointer: H toggles it, and Tab with Enter works its step button,
    /// raising the level from 0 to 1.
    /// </summary>
    [Fact]
    public void H_opens_the_book_from_the_room_the_keyboard_turns_its_pages_and_h_closes_it_again()
    {
        using var game = PlayAidsTests.InRoom();
        PlayAidsTests.Key(game, Engine.Input.Key.H, 0.1);
        Assert.True(Book(game).is_open);

        // Only the book's own controls take the focus while it is open.
        Assert.All(Tap_Targets.current(game.World, false), t => Assert.StartsWith("/hint_book/", t.collider.GameObject.Path, StringComparison.Ordinal));
        var result = new ScriptRunner(game.Host).Run("- tab_to: /hint_book/step\n- key: Enter");
        Assert.True(result.Passed, result.Message);
        Assert.Equal(1, Book(game).level);
        PlayAidsTests.Key(game, Engine.Input.Key.H, 0.1);
        Assert.False(Book(game).is_open);
    }

    /// <summary>
    /// Compares a chain built ahead by PrepareAhead with one the hub builds itself in its first
    /// frame. They must read the same, and the hub must keep the prepared instance.
    /// </summary>
    [Fact]
    public void The_chain_made_ahead_on_the_loading_thread_is_the_one_the_hub_would_make_and_is_not_made_again()
    {
        List<string> fromTheHub;
        using (var game = GameHarness.Room())
        {
            game.Frames(1);
            // Copied into a list of its own because Hint_Book.chain is static and the second room
            // replaces it.
            fromTheHub = [.. Hint_Book.chain!.walkthrough()];
        }

        using var ahead = GameHarness.Room();
        QuillbrookGame.PrepareAhead(ahead.World.Root!);
        var made = Hint_Book.chain;
        Assert.NotNull(made);
        ahead.Frames(1);
        // Same instance, not just equal content: a rebuilt chain would read alike but waste the
        // work done ahead.
        Assert.Same(made, Hint_Book.chain);
        Assert.Equal(fromTheHub, made.walkthrough());
        // Without this, two empty walkthroughs would pass as equal.
        Assert.NotEmpty(fromTheHub);
    }
}
