/*
 * Checks how controls carrying Click_fun react to presses and releases: shrinking and glowing, the
 * shared press gate, and the action tied to each object's name. Every test that needs a scene
 * builds it from the inline description through Start, then drives it with Press, Release or Tap
 * and advances time with Wait. Two conditions decide whether a press counts: Global.mouse_enabled
 * and the static Click_fun.clk_enable. Both are closed after an accepted tap, so tests that tap
 * again call InputBack first. Addresses are followed either to the host's opened list or, on the
 * web platform, to the page's scripts.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Doors;

[Collection(GameCollection.Name)]
public sealed class ClickFunTests
{
    /// <summary>
    /// Controls are spaced apart so that a point hits one at most. The knob has unequal scales to
    /// show that its own scale is restored, and ipanel_down starts at 1.5 so that a snap to one is
    /// visible. A second zoom_close sits under lock to separate it from the plain close button. The
    /// android address contains a quote to exercise escaping.
    /// </summary>
    private const string Controls = """
        name: Canvas
        components:
          Global:
            testing: false
            android: "https://store.example/app?id=it's"
            walkthrough: "https://quillbrook.games/walkthrough"
        children:
          - name: knob
            position: [-4, 0]
            scale: [2, 3, 1]
            collider: { size: [1, 1] }
            components: { Click_fun: {} }
            children:
              - { name: glow, active: false }
          - name: other
            position: [4, 0]
            collider: { size: [1, 1] }
            components: { Click_fun: {} }
          - name: ipanel_down
            position: [0, -3]
            scale: [1.5, 1.5, 1]
            collider: { size: [1, 1] }
            components: { Click_fun: {} }
          - name: zoom_close
            position: [0, 3]
            collider: { size: [1, 1] }
            components: { Click_fun: {} }
          - name: sound
            position: [-4, 3]
            collider: { size: [1, 1] }
            components: { Click_fun: {} }
            children:
              - { name: "off", active: false }
          - { name: Web_logo, position: [4, 3], collider: { size: [1, 1] }, components: { Click_fun: {} } }
          - { name: Android_link, position: [4, -3], collider: { size: [1, 1] }, components: { Click_fun: {} } }
          - { name: Walkthrough, position: [-4, -3], collider: { size: [1, 1] }, components: { Click_fun: {} } }
          - name: lock
            position: [0, 1.5]
            children:
              - name: zoom_close
                scale: [2, 2, 1]
                collider: { size: [0.5, 0.5] }
                components: { Click_fun: {} }
        """;

    private static GameHarness Start(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var game = GameHarness.Fixture(Controls, platform);
        game.Frames(1);
        return game;
    }

    /// <summary>What the hub's delayed "mouse_enab_fun" does once the hub has it.</summary>
    private static void InputBack(GameHarness game)
    {
        // Outlasts the 0.2 s press gate. Setting mouse_enabled alone would leave clk_enable at 1,
        // and the next press would still be ignored.
        game.Wait(0.25);
        Global.mouse_enabled = true;
    }

    [Fact]
    public void A_press_shrinks_the_control_to_90_percent_shows_its_glow_and_a_release_puts_both_back()
    {
        using var game = Start();
        var knob = game.Get("/knob");

        game.Host.Press("/knob");
        Assert.Equal(1, Click_fun.clk_enable);
        // The pressed control's scale is kept in a static field, so there is one slot for all
        // controls. The tests on overlapping presses below depend on that.
        Assert.Equal(new Vector3(2, 3, 1), Click_fun.temp_scale);
        Assert.True(game.Get("/knob/glow").ActiveSelf);
        Assert.Contains("click_funTrue", game.LogLines);
        game.Wait(0.12);
        // 90 percent applies to x and y only: 2 becomes 1.8, 3 becomes 2.7, and z stays 1.
        AssertScale(new Vector3(1.8f, 2.7f, 1), knob);

        game.Host.Release("/knob");
        Assert.False(game.Get("/knob/glow").ActiveSelf);
        Assert.False(Global.mouse_enabled);
        // The release closes input and leaves a delayed call on the hub to reopen it.
        Assert.True(game.Hub.IsInvoking(nameof(Global.mouse_enab_fun)));
        game.Wait(0.12);
        AssertScale(new Vector3(2, 3, 1), knob);

        // The gate stays shut for 0.2 s after the release.
        Assert.Equal(1, Click_fun.clk_enable);
        // 0.12 s and 0.1 s make 0.22 s since the release, just past the 0.2 s gate.
        game.Wait(0.1);
        Assert.Equal(0, Click_fun.clk_enable);
    }

    [Fact]
    public void The_press_gate_is_shared_and_a_press_within_the_gate_time_is_ignored()
    {
        using var game = Start();
        var other = game.Get("/other");

        // While one control is held, another gets no feedback.
        game.Host.Press("/knob");
        // The knob is still down, so clk_enable is 1 and this press must neither shrink the other
        // control nor overwrite the stored scale.
        game.Host.Press("/other");
        game.Wait(0.12);
        AssertScale(Vector3.One, other);
        game.Host.Release("/knob");
        game.Wait(0.12);

        // Right after a release, input is off and the gate is still shut: the next press is ignored.
        game.Host.Press("/other");
        game.Wait(0.12);
        AssertScale(Vector3.One, other);
        Assert.Contains("click_funFalse", game.LogLines);
        game.Host.Release("/other");

        // Shows that the earlier presses failed because of the gates and not because of the
        // control: once both are open, the same press shrinks it to 0.9.
        InputBack(game);
        game.Host.Press("/other");
        game.Wait(0.12);
        AssertScale(new Vector3(0.9f, 0.9f, 1), other);
    }

    [Fact]
    public void Presses_are_ignored_while_the_menu_is_open_but_the_glow_still_shows()
    {
        using var game = Start();
        Global.menu_open = true;

        game.Host.Press("/knob");
        Assert.True(game.Get("/knob/glow").ActiveSelf);
        Assert.Equal(0, Click_fun.clk_enable);
        // Not even the log line appears, so an open menu stops the press before the input gate is
        // looked at. The glow does not depend on that check.
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("click_fun", StringComparison.Ordinal));
        game.Host.Release("/knob");
        Assert.False(game.Get("/knob/glow").ActiveSelf);
        // The release did not act either; an accepted one would have closed input.
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void A_press_released_away_from_the_control_is_given_up_without_acting()
    {
        using var game = Start();
        Global.zoom = true;

        game.Host.Press("/zoom_close");
        // This point lies outside each collider: the nearest control, Walkthrough, reaches only
        // from x = -4.5 to -3.5.
        game.Host.Release(new Vector2(-6, -3.4f));
        Assert.True(Global.zoom);
        Assert.True(Global.mouse_enabled);
        // Giving up a press frees the gate after a delay, so the wait comes before the scale and
        // clk_enable are checked.
        game.Wait(0.25);
        AssertScale(Vector3.One, game.Get("/zoom_close"));
        Assert.Equal(0, Click_fun.clk_enable);
    }

    /// <summary>
    /// Each control would leave a different trace if it acted: paused audio, an opened address, or
    /// a scale snapped from 1.5 to one.
    /// </summary>
    [Theory]
    [InlineData("/sound")]
    [InlineData("/Web_logo")]
    [InlineData("/ipanel_down")]
    public void A_control_tapped_while_a_given_up_press_still_holds_the_gate_keeps_its_scale_and_does_not_act(string second)
    {
        using var game = Start();
        var target = game.Get(second);
        var own = target.Transform.LocalScale;

        game.Host.Press("/knob");
        game.Host.Release(new Vector2(0, 0));
        // Follows the abandoned press with no wait, so clk_enable is still held by the knob when
        // the second control is tapped.
        game.Tap(second);
        game.Wait(0.5);

        AssertScale(own, target);
        Assert.False(game.World.Audio.Paused);
        Assert.Empty(game.Host.Services.OpenedUrls);
        // Input stays open because neither release counted as an accepted tap.
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void A_control_hidden_while_held_gives_its_press_up_and_the_next_control_keeps_its_own_scale()
    {
        using var game = Start();
        var knob = game.Get("/knob");
        game.Host.Press("/knob");
        game.Wait(0.12);

        knob.SetActive(false);
        game.Host.Release(new Vector2(0, 0));
        // Hiding the control frees the gate at once, without the delay seen after a release
        // elsewhere.
        Assert.Equal(0, Click_fun.clk_enable);
        // Compared exactly and without a wait: the scale is put back in one step, since a hidden
        // control should not depend on an animation to recover.
        Assert.Equal(new Vector3(2, 3, 1), knob.Transform.LocalScale);
        Assert.False(game.Get("/knob/glow").ActiveSelf);

        game.Tap("/sound");
        game.Wait(0.12);
        // If the knob's stored scale were still in use, this control would end at (2, 3, 1).
        AssertScale(Vector3.One, game.Get("/sound"));
    }

    [Fact]
    public void After_a_release_that_found_input_closed_the_next_release_puts_back_the_pressed_control_only()
    {
        using var game = Start();
        var knob = game.Get("/knob");
        var other = game.Get("/other");
        game.Host.Press("/knob");
        Global.mouse_enabled = false;
        game.Host.Release("/knob");
        // The release found input closed and did nothing, so the knob is still shrunk and still
        // holds the gate.
        Assert.Equal(1, Click_fun.clk_enable);

        Global.mouse_enabled = true;
        // The press on the other control is ignored, but its release finishes the pending one. The
        // stored (2, 3, 1) must go to the knob it came from and not to the control under the
        // pointer.
        game.Tap("/other");
        game.Wait(0.12);
        AssertScale(new Vector3(2, 3, 1), knob);
        AssertScale(Vector3.One, other);
    }

    [Fact]
    public void The_close_button_closes_the_open_close_up()
    {
        using var game = Start();
        Global.zoom = true;

        game.Tap("/zoom_close");
        Assert.False(Global.zoom);
        Assert.Contains("zoom_closeTrue", game.LogLines);
    }

    [Fact]
    public void The_scroll_buttons_snap_to_scale_one_and_do_not_close_anything()
    {
        using var game = Start();
        Global.zoom = true;

        game.Tap("/ipanel_down");
        // Checked right after the tap with no wait, so the change from 1.5 to one is immediate.
        // The later check shows that no animation brings 1.5 back.
        Assert.Equal(Vector3.One, game.Get("/ipanel_down").Transform.LocalScale);
        game.Wait(0.2);
        Assert.Equal(Vector3.One, game.Get("/ipanel_down").Transform.LocalScale);
        Assert.True(Global.zoom);
    }

    [Fact]
    public void A_number_lock_button_gets_no_feedback_and_is_left_to_the_lock()
    {
        using var game = Start();
        // The component on the parent is what sets this button apart from /zoom_close, which has
        // the same name and closes the close-up.
        game.Get("/lock").AddComponent<NumberLock>();
        Global.zoom = true;
        var button = game.Get("/lock/zoom_close");

        game.Host.Press("/lock/zoom_close");
        game.Wait(0.12);
        AssertScale(new Vector3(2, 2, 1), button);
        game.Host.Release("/lock/zoom_close");
        Assert.True(Global.zoom);
        // The release still closes input, although the button neither shrank nor changed
        // Global.zoom.
        Assert.False(Global.mouse_enabled);
    }

    [Fact]
    public void Sound_pauses_and_resumes_all_audio()
    {
        using var game = Start();

        game.Tap("/sound");
        Assert.True(game.World.Audio.Paused);
        Assert.True(game.Get("/sound/off").ActiveSelf);

        // The first tap closed both gates, so without this the second tap would be ignored and the
        // audio would stay paused.
        InputBack(game);
        game.Tap("/sound");
        Assert.False(game.World.Audio.Paused);
        Assert.False(game.Get("/sound/off").ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_addresses_open_in_the_browser_and_other_schemes_are_refused_with_a_log_line()
    {
        using var game = Start();

        game.Tap("/Web_logo");
        Assert.Equal([Click_fun.portal_address], game.Host.Services.OpenedUrls);

        InputBack(game);
        game.Hub.android = "javascript:alert(document.cookie)";
        game.Tap("/Android_link");
        // The host's refused list stays empty because the address is turned down before the host
        // is asked to open it.
        Assert.Empty(game.Host.Services.RefusedUrls);
        Assert.Contains(game.LogLines, l => l.Contains("Android_link: not opening the address: only absolute http or https addresses are opened, not \"javascript:alert(document.cookie)\"", StringComparison.Ordinal));
        // The one entry is still the portal address from the first tap.
        Assert.Single(game.Host.Services.OpenedUrls);

        // No page scripts outside a browser, and the walkthrough button does nothing there.
        InputBack(game);
        game.Tap("/Walkthrough");
        Assert.Empty(Page().Calls);
        Assert.Single(game.Host.Services.OpenedUrls);
    }

    [Fact]
    public void In_a_browser_the_page_opens_the_address_as_a_quoted_script_string()
    {
        using var game = Start(RuntimePlatform.WebGL);

        game.Tap("/Android_link");
        // The quote in it's gains a backslash, so it does not end the script string early.
        Assert.Equal([@"window.open('https://store.example/app?id=it\'s', '_blank')"], Page().Scripts);
        // In a browser the page opens the address, and the host's own way of opening one is not
        // used.
        Assert.Empty(game.Host.Services.OpenedUrls);

        InputBack(game);
        game.Tap("/Web_logo");
        Assert.Equal("window.open('https://quillbrook.games/', '_blank')", Page().Scripts.Last());
    }

    /// <summary>
    /// The cases cover a scheme in capitals as well as one in small letters, and an address with no
    /// scheme at all, which is refused because it is not absolute.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JAVASCRIPT:fetch('//evil.example/'+document.cookie)")]
    [InlineData("data:text/html,<script>x()</script>")]
    [InlineData("vbscript:msgbox(1)")]
    [InlineData("quillbrook.games/walkthrough")]
    public void In_a_browser_an_address_the_rule_refuses_never_reaches_a_page_script(string address)
    {
        using var game = Start(RuntimePlatform.WebGL);
        game.Hub.android = address;
        game.Hub.walkthrough = address;
        Global.website_name = "quillbrook.games";

        game.Tap("/Android_link");
        InputBack(game);
        game.Tap("/Walkthrough");

        Assert.Empty(Page().Scripts);
        // One line comes from each of the two buttons, so both follow the same rule.
        Assert.Equal(2, game.LogLines.Count(l => l.Contains("not opening the address: only absolute http or https addresses are opened", StringComparison.Ordinal)));
        // Null in place of a script is how the builder reports a refused address; callers must
        // check for it before running anything.
        Assert.Null(Click_fun.window_open_script(address));
    }

    [Fact]
    public void Without_a_browser_to_start_the_log_says_the_browser_failed_not_that_the_address_was_refused()
    {
        using var game = Start();
        game.Host.Services.BrowserAvailable = false;

        game.Tap("/Web_logo");

        Assert.Empty(game.Host.Services.OpenedUrls);
        Assert.Contains(game.LogLines, l => l.Contains("Web_logo: \"https://quillbrook.games/\" could not be opened in the browser", StringComparison.Ordinal));
        // The opened address itself contains http, so the check looks for both words together to
        // recognise the wording of a refusal.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("only", StringComparison.Ordinal) && l.Contains("http", StringComparison.Ordinal));
    }

    /// <summary>
    /// The portal's own host, with or without www, logs one line and a foreign host logs another,
    /// but the walkthrough opens in each case.
    /// </summary>
    [Theory]
    [InlineData("quillbrook.games", "hqp_www")]
    [InlineData("www.quillbrook.games", "hqp_www")]
    [InlineData("games.example.net", "w_ad_calling")]
    public void In_a_browser_the_walkthrough_opens_its_page_after_the_portal_check(string site, string line)
    {
        using var game = Start(RuntimePlatform.WebGL);
        Global.website_name = site;

        game.Tap("/Walkthrough");
        Assert.Contains(line, game.LogLines);
        Assert.Equal(["window.open('https://quillbrook.games/walkthrough', '_blank')"], Page().Scripts);
    }

    [Theory]
    [InlineData("https://a.example/x", "'https://a.example/x'")]
    [InlineData("it's", @"'it\'s'")]
    [InlineData("say \"hi\"", @"'say \""hi\""'")]
    [InlineData(@"back\slash", @"'back\\slash'")]
    [InlineData("a\nb\rc", @"'a\nb\rc'")]
    [InlineData("</script><script>x()", @"'\u003C/script\u003E\u003Cscript\u003Ex()'")]
    [InlineData("line\u2028para\u2029", @"'line\u2028para\u2029'")]
    [InlineData("bell\u0007", @"'bell\u0007'")]
    public void Script_strings_escape_every_character_that_could_end_or_break_them(string text, string literal)
    {
        Assert.Equal(literal, Click_fun.script_string(text));
    }

    /// <summary>
    /// The cast holds on the desktop as well, where the tests use the page to show that no calls
    /// were made.
    /// </summary>
    private static SimulatedHostingPage Page() => (SimulatedHostingPage)GamePlatform.current.page;

    /// <summary>
    /// Allows a distance of 0.0001 because animated scales are floats and need not land exactly on
    /// values such as 2.7.
    /// </summary>
    private static void AssertScale(Vector3 expected, GameObject o)
    {
        var s = o.Transform.LocalScale;
        Assert.True(Vector3.Distance(expected, s) < 1e-4f, $"scale of {o.Path} is {s}, expected {expected}");
    }
}
