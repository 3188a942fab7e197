using System.Globalization;

namespace Quillbrook.Game.Platform;

/// <summary>
/// The answers and outcomes of the simulated services, so that every path can be taken on purpose: by default every
/// advertisement is ready, a rewarded advertisement is watched to the end, and the player answers the alerts.
/// Read from "key=value" (or "key: value") lines, from the command line or a small settings file.
/// </summary>
public sealed class SimulatedSettings
{
    /// <summary>The keys understood, with what each takes.</summary>
    public static readonly IReadOnlyDictionary<string, string> Keys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["interstitial_ready"] = "true|false",
        ["rewarded_ready"] = "true|false",
        ["rewarded_outcome"] = "complete|skip|player",
        ["alerts"] = "true|false (false: the service shows no alert)",
        ["alert_answer"] = "player|0|1",
        ["ad_seconds"] = "seconds a simulated advertisement stays before its own outcome",
        ["site"] = "the domain the hosting page reports",
    };

    /// <summary>Whether an interstitial advertisement is ready.</summary>
    public bool interstitial_ready { get; set; } = true;

    /// <summary>Whether a rewarded advertisement is ready.</summary>
    public bool rewarded_ready { get; set; } = true;

    /// <summary>What a rewarded advertisement ends in unless the player taps first: complete, skip, or nothing (player).</summary>
    public string rewarded_outcome { get; set; } = "complete";

    /// <summary>Whether the service shows native alerts at all.</summary>
    public bool alerts { get; set; } = true;

    /// <summary>The button an alert is answered with at once (0 or 1); null: the player answers.</summary>
    public int? alert_answer { get; set; }

    /// <summary>Seconds an advertisement card stays before it ends by itself.</summary>
    public float ad_seconds { get; set; } = 3f;

    /// <summary>The site domain the simulated hosting page reports through <c>host_call</c>.</summary>
    public string site { get; set; } = Global.publisher_domain;

    /// <summary>Reads settings lines; unknown keys and bad values are listed in <paramref name="problems"/> and left at their defaults.</summary>
    public static SimulatedSettings Parse(IEnumerable<string> lines, List<string> problems)
    {
        var settings = new SimulatedSettings();
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            int cut = line.IndexOfAny(['=', ':']);
            if (cut <= 0)
            {
                problems.Add($"'{line}' is not key=value");
                continue;
            }

            string key = line[..cut].Trim();
            string value = line[(cut + 1)..].Trim();
            if (!settings.TrySet(key, value))
            {
                problems.Add(Keys.TryGetValue(key, out string? takes) ? $"{key} takes {takes}, not '{value}'" : $"unknown setting '{key}' (known: {string.Join(", ", Keys.Keys)})");
            }
        }

        return settings;
    }

    private bool TrySet(string key, string value)
    {
        switch (key)
        {
            case "interstitial_ready" when bool.TryParse(value, out bool b):
                interstitial_ready = b;
                return true;
            case "rewarded_ready" when bool.TryParse(value, out bool b):
                rewarded_ready = b;
                return true;
            case "alerts" when bool.TryParse(value, out bool b):
                alerts = b;
                return true;
            case "rewarded_outcome" when value is "complete" or "skip" or "player":
                rewarded_outcome = value;
                return true;
            case "alert_answer" when value == "player":
                alert_answer = null;
                return true;
            case "alert_answer" when value is "0" or "1":
                alert_answer = value == "0" ? 0 : 1;
                return true;
            case "ad_seconds" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 && s <= 600:
                ad_seconds = s;
                return true;
            case "site" when value.Length is > 0 and <= 253 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-'):
                site = value;
                return true;
            default:
                return false;
        }
    }
}
