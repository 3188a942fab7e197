/*
 * Checks which addresses AddressRule lets through. One table of inputs goes to TryParse, to Allows
 * on text and to Allows on a parsed Uri, so all three have to give the same verdict. The other
 * tests pin down the length limit and the wording of the refusal.
 */
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tests.Hosting;

public class AddressRuleTests
{
    [Theory]
    [InlineData("https://example.org/games", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)//https://example.org", false)]
    [InlineData("data:text/html,<script>x()</script>", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("gopher://example.org:70/", false)]
    [InlineData("example.org", false)]
    [InlineData("//example.org/x", false)]
    [InlineData("/relative/path", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_pass(string? url, bool accepted)
    {
        Assert.Equal(accepted, AddressRule.TryParse(url, out var uri));
        Assert.Equal(accepted, uri is not null);
        Assert.Equal(accepted, AddressRule.Allows(url));
        // RelativeOrAbsolute lets text without a scheme, such as "example.org", parse and reach
        // the Uri overload, which then has to refuse it by itself.
        Assert.Equal(accepted, url is not null && Uri.TryCreate(url, UriKind.RelativeOrAbsolute, out var parsed) && AddressRule.Allows(parsed));
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        string edge = "https://example.org/" + new string('a', AddressRule.MaxLength - 20);
        Assert.True(AddressRule.Allows(edge));
        Assert.False(AddressRule.Allows(edge + "a"));
    }

    [Fact]
    public void The_refusal_quotes_the_address_printably()
    {
        string line = AddressRule.Refusal("javascript:alert(1)\n");
        // The trailing newline must come out as '?', so the quoted address adds no line break to
        // the message.
        Assert.Contains("\"javascript:alert(1)?\"", line, StringComparison.Ordinal);
        Assert.Contains(AddressRule.Accepted, line, StringComparison.Ordinal);
    }
}
