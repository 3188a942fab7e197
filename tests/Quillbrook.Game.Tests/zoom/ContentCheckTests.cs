/*
 * Breaks one setting of the ZoomScene.Yaml fixture by text replacement and loads the result
 * through GameHarness.Fixture, whose game checks are on by default. The harness joins the loader's
 * errors into the message of one InvalidOperationException, so the tests look for a fragment of
 * that message. No frame runs and nothing is tapped.
 */
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

/// <summary>Settings of hotspots, inner lists and the capture that cannot work are reported when the scene loads.</summary>
[Collection(GameCollection.Name)]
public sealed class ContentCheckTests
{
    [Theory]
    [InlineData("Zoom_Touch: { zoom_end_conditions: \"obj3,door2\" }", "Zoom_Touch: { zoom_end_conditions: \"obj3,dor2\" }", "token 'dor2'")]
    [InlineData("Zoom_Touch: { zoom_end_conditions: \"obj3,door2\" }", "Zoom_Touch: { zoom_end_conditions: \"obj3,door205\" }", "205")]
    [InlineData("Zoom_Touch: { seen_true: \"7,9\" }", "Zoom_Touch: { seen_true: \"7,x\" }", "entry 'x'")]
    [InlineData("- name: zoom55", "- name: zoomX", "'zoomX' has no number")]
    [InlineData("Container_Zoom: { inner2: \"18,21,22\" }", "Container_Zoom: { inner2: \"x,21\" }", "inner2: entry 'x'")]
    [InlineData("Container_Zoom: { inner2: \"18,21,22\" }", "Container_Zoom: { inner2: \"18,21\", inner3: \"5\" }", "no child \"inner3\"")]
    [InlineData("raw_image: { size: [12.8, 7.2] }", "raw_image: { order: 1 }", "has no height")]
    public void A_setting_that_cannot_work_stops_the_scene_with_a_message_naming_it(string from, string to, string message)
    {
        string yaml = ZoomScene.Yaml.Replace(from, to, StringComparison.Ordinal);
        // Replace returns the text unchanged when the fragment is absent, so a reworded fixture
        // fails here instead of looking like a missing check.
        Assert.NotEqual(ZoomScene.Yaml, yaml);

        // Dispose is reached only if the load succeeds; on failure the harness has disposed itself
        // before throwing.
        var error = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(yaml).Dispose());

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_last_close_up_without_its_char_picture_is_reported()
    {
        string yaml = ZoomScene.Yaml.Replace("- { name: char, active: false }", "", StringComparison.Ordinal);

        var error = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(yaml).Dispose());

        Assert.Contains("/Bg1/zoom9", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"char\"", error.Message, StringComparison.Ordinal);
    }
}
