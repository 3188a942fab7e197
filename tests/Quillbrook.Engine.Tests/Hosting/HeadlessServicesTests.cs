using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tests.Hosting;

public sealed class HeadlessServicesTests
{
    [Fact]
    public void Web_answers_arrive_on_the_main_loop_after_their_delay_and_unknown_urls_fail()
    {
        using var host = new HeadlessHost();
        host.Services.AnswerText("https://a.example/doc", "body", delaySeconds: 1);
        host.Services.FailUrl("https://b.example/doc", "offline");

        var slow = host.Services.GetText("https://a.example/doc");
        var failing = host.Services.GetText("https://b.example/doc");
        var unknown = host.Services.GetPicture("https://c.example/icon.png");
        // Even a failure registered without a delay stays pending until a frame has run.
        Assert.False(failing.IsDone);

        host.NextFrame();
        Assert.Equal((true, false, "offline"), (failing.IsDone, failing.Succeeded, failing.Error));
        // No answer was registered for this URL, so the request ends as a failure and does not
        // stay pending.
        Assert.True(unknown is { IsDone: true, Succeeded: false });
        Assert.False(slow.IsDone);

        host.RunSeconds(1);
        Assert.Equal("body", slow.Text);
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/relative", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        using var services = new HeadlessServices();

        Assert.Equal(opened, services.OpenUrl(url));
        // A refused address must be missing from OpenedUrls too, not just reported as false.
        Assert.Equal(opened, services.OpenedUrls.Contains(url));
    }

    [Fact]
    public void Random_numbers_repeat_for_the_same_seed_and_the_temporary_folder_is_removed()
    {
        using var a = new HeadlessServices(seed: 7);
        var b = new HeadlessServices(seed: 7);
        var first = Enumerable.Range(0, 20).Select(_ => a.RandomRange(0, 100)).ToList();
        var second = Enumerable.Range(0, 20).Select(_ => b.RandomRange(0, 100)).ToList();
        // The path is read before Dispose, so it can still be checked once the folder is gone.
        string folder = b.DataFolder;
        Assert.True(Directory.Exists(folder));

        b.Dispose();

        Assert.Equal(first, second);
        // The upper bound is exclusive: RandomRange(0, 100) gives 0 to 99.
        Assert.All(first, n => Assert.InRange(n, 0, 99));
        Assert.False(Directory.Exists(folder));
    }
}
