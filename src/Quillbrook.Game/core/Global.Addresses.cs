using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

// The addresses the hub's settings configure are opened or put into page scripts; the content check reports any that the
// address rule would refuse, so that a bad one is found by its author rather than refused in play.
public partial class Global : ISelfChecking
{
    /// <summary>Reports each configured address setting that the address rule refuses (an empty setting is not configured).</summary>
    public void CheckSettings(Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        foreach (var (name, value, opened) in (ReadOnlySpan<(string, string, string)>)
            [
                (nameof(walkthrough), walkthrough, walkthrough),
                (nameof(android), android, android),
                (nameof(youtube), youtube, "https://" + youtube),
                (nameof(ad_controller_url), ad_controller_url, ad_controller_url),
                (nameof(ad_controller_fallback_url), ad_controller_fallback_url, ad_controller_fallback_url),
            ])
        {
            if (!string.IsNullOrEmpty(value) && !AddressRule.Allows(opened))
            {
                report($"Global.{name}: {AddressRule.Printable(value)} would be refused when opened: only {AddressRule.Accepted} are opened");
            }
        }
    }
}
