/*
 * Turns the option text into an immutable AdSimulationOptions by looking up a function for each
 * key and applying it to the options built so far. Parse walks the comma-separated items once,
 * applying shared keys at once and queueing network keys until the shared values are complete.
 * Lookup decides which table a key belongs to, and the small value readers at the end check form
 * and range. Every rejected item ends in a FormatException, so the caller gets either a complete
 * set or none.
 */
using System.Globalization;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// Reads the ad simulation option: comma-separated <c>key=value</c> pairs such as
/// <c>fill=0.8,latency=1.5,early-close=0.1,dup-close=1,reward-after-close=1,fail-show=0</c>.
/// A key may name one network first (<c>admob.fill=never,bigo.fill=always,ironsource.latency=2</c>);
/// that network then runs with the shared values and its own on top, wherever they stand in the
/// text. The device keys (<c>mem-available</c>, <c>mem-total</c>) are shared only. A rate key given
/// alone (<c>dup-close</c>) means 1. A bad key or value is a <see cref="FormatException"/> that names it.
/// </summary>
public static class AdSimulationOptionsParser
{
    private const string Option = "--ads";

    /// <summary>
    /// Each entry reads its value and returns a changed copy, so the options passed in, including
    /// the shared Default, stay untouched. The key is repeated as an argument only for the error
    /// message. A new entry here is at once accepted both with and without a network prefix and is
    /// listed in KnownKeys.
    /// </summary>
    private static readonly Dictionary<string, Func<AdSimulationOptions, string, AdSimulationOptions>> NetworkKeys = new(StringComparer.Ordinal)
    {
        ["fill"] = (o, v) => o with { Fill = ParseFill(v) },
        ["latency"] = (o, v) => o with { LatencySeconds = Seconds("latency", v) },
        ["fail-show"] = (o, v) => o with { FailShow = Rate("fail-show", v) },
        ["early-close"] = (o, v) => o with { EarlyClose = Rate("early-close", v) },
        ["dup-close"] = (o, v) => o with { DuplicateClose = Rate("dup-close", v) },
        ["dup-reward"] = (o, v) => o with { DuplicateReward = Rate("dup-reward", v) },
        ["reward-after-close"] = (o, v) => o with { RewardAfterClose = Rate("reward-after-close", v) },
        ["ad-time"] = (o, v) => o with { InterstitialSeconds = Seconds("ad-time", v, min: 0.5) },
        ["reward-time"] = (o, v) => o with { RewardSeconds = Seconds("reward-time", v, min: 0.5) },
        ["expire"] = (o, v) => o with { ExpirySeconds = Seconds("expire", v, min: 0.1) },
        ["auto-close"] = (o, v) => o with { AutoClose = Flag("auto-close", v) },
        ["seed"] = (o, v) => o with { Seed = Integer("seed", v) },
    };

    /// <summary>
    /// Kept apart from NetworkKeys so that Lookup can refuse these keys after a network prefix.
    /// </summary>
    private static readonly Dictionary<string, Func<AdSimulationOptions, string, AdSimulationOptions>> DeviceKeys = new(StringComparer.Ordinal)
    {
        ["mem-available"] = (o, v) => o with { MemoryAvailableMb = Megabytes("mem-available", v) },
        ["mem-total"] = (o, v) => o with { MemoryTotalMb = Megabytes("mem-total", v) },
    };

    private static readonly Dictionary<string, SimulatedNetwork> Networks =
        SimulatedNetworks.All.ToDictionary(n => n.OptionKey(), StringComparer.Ordinal);

    /// <summary>The keys this parser knows, for help texts.</summary>
    public static IEnumerable<string> KnownKeys => NetworkKeys.Keys.Concat(DeviceKeys.Keys);

    /// <summary>The network prefixes this parser knows ("admob", ...).</summary>
    public static IEnumerable<string> KnownNetworks => Networks.Keys;

    /// <summary>Parses the option text; null or blank gives the defaults.</summary>
    /// <exception cref="FormatException">A key or network is unknown or given twice, or a value is out of range; the message names it.</exception>
    public static AdSimulationOptions Parse(string? text)
    {
        var options = AdSimulationOptions.Default;
        if (string.IsNullOrWhiteSpace(text)) return options;
        // Holds the whole key with its prefix, so "fill" and "admob.fill" can stand together,
        // while "fill" and "FILL" collide because keys are lower-cased first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var own = new List<(SimulatedNetwork Network, Func<AdSimulationOptions, string, AdSimulationOptions> Apply, string Value)>();
        foreach (var part in text.Split(','))
        {
            var item = part.Trim();
            // Empty items are skipped, so a trailing or doubled comma does no harm.
            if (item.Length == 0) continue;
            var eq = item.IndexOf('=');
            var fullKey = (eq < 0 ? item : item[..eq]).Trim().ToLowerInvariant();
            // A key without "=" gets "1" whatever its kind, so a bare "latency" means one second.
            // "latency=" is different: its value is empty and is refused by the number check.
            var value = eq < 0 ? "1" : item[(eq + 1)..].Trim();
            if (!seen.Add(fullKey))
                throw new FormatException($"{Option}: '{fullKey}' is given twice.");
            var dot = fullKey.IndexOf('.');
            if (dot < 0)
            {
                // Errors about the value name the key, while errors about the key itself come from
                // Lookup.
                options = Lookup(fullKey, fullKey, allowDevice: true)(options, value);
                continue;
            }
            var networkKey = fullKey[..dot];
            if (!Networks.TryGetValue(networkKey, out var network))
                throw new FormatException($"{Option}: unknown network '{networkKey}' in '{fullKey}'; networks: {string.Join(", ", Networks.Keys)}.");
            // Only the first dot splits the key; "admob.fill.x" looks up "fill.x", which is
            // unknown.
            var apply = Lookup(fullKey[(dot + 1)..], fullKey, allowDevice: false);
            // Check the value now, so the error names it even when the network's set is built later.
            apply(AdSimulationOptions.Default, value);
            own.Add((network, apply, value));
        }
        if (own.Count == 0) return options;
        // By now the loop has applied all the shared keys, which is what makes the order in the
        // text irrelevant. With "admob.latency=2,fill=0.5,admob.fill=1", the first queued item
        // starts from the shared set (fill 0.5) and sets latency 2; the second starts from that
        // result and sets fill 1. The shared set keeps fill 0.5 for the networks that were not
        // named.
        var shared = options;
        var networks = new Dictionary<SimulatedNetwork, AdSimulationOptions>();
        foreach (var (network, apply, value) in own)
            networks[network] = apply(networks.GetValueOrDefault(network, shared), value);
        return options with { Networks = networks };
    }

    /// <summary>
    /// Takes the key without its prefix for the search and the full key for the messages, so the
    /// user sees the text as given, in lower case.
    /// </summary>
    private static Func<AdSimulationOptions, string, AdSimulationOptions> Lookup(string key, string fullKey, bool allowDevice)
    {
        if (NetworkKeys.TryGetValue(key, out var apply)) return apply;
        if (DeviceKeys.TryGetValue(key, out apply))
        {
            if (allowDevice) return apply;
            throw new FormatException($"{Option}: '{fullKey}': '{key}' describes the device, not a network; give it without a network.");
        }
        throw new FormatException($"{Option}: unknown key '{fullKey}'; known keys: {string.Join(", ", KnownKeys)} (each but mem-* also as NETWORK.KEY, networks: {string.Join(", ", Networks.Keys)}).");
    }

    private static double ParseFill(string value) => value.ToLowerInvariant() switch
    {
        "always" => 1.0,
        "never" => 0.0,
        _ => TryNumber(value, out var rate) && rate is >= 0 and <= 1
            ? rate
            : throw Bad("fill", value, "always, never or a rate from 0 to 1"),
    };

    private static double Rate(string key, string value) =>
        TryNumber(value, out var rate) && rate is >= 0 and <= 1 ? rate : throw Bad(key, value, "a rate from 0 to 1");

    /// <summary>
    /// Both ends are allowed. The minimum differs by key: latency may be 0, while the countdowns
    /// need at least 0.5.
    /// </summary>
    private static double Seconds(string key, string value, double min = 0) =>
        TryNumber(value, out var s) && s >= min && s <= 600
            ? s
            : throw Bad(key, value, $"seconds from {min.ToString(CultureInfo.InvariantCulture)} to 600");

    private static bool Flag(string key, string value) => value.ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw Bad(key, value, "1 or 0"),
    };

    private static int Integer(string key, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw Bad(key, value, "a whole number");

    /// <summary>
    /// Digits only, so a sign is refused. The upper bound leaves room to multiply the result by
    /// 1024 without overflowing a long.
    /// </summary>
    private static long Megabytes(string key, string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var mb) && mb is > 0 and < long.MaxValue / 1024
            ? mb
            : throw Bad(key, value, "a number of MB above 0");

    /// <summary>
    /// The style allows neither sign, exponent nor inner spaces, so "-1" and "1e2" fail, and the
    /// invariant culture fixes the point as decimal separator. The finite check is still needed
    /// because TryParse accepts "NaN" and "Infinity" by name.
    /// </summary>
    private static bool TryNumber(string value, out double number) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    private static FormatException Bad(string key, string value, string expected) =>
        new($"{Option}: '{key}' must be {expected}, got '{value}'.");
}
