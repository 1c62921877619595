/*
 * Keeps the active rules in a list guarded by _gate, because requests take rules while the control
 * endpoint may change them. Rules are validated and copied on the way in and copied again on the
 * way out, so callers never hold an object from the list. List order decides which rule wins when
 * several match.
 */
namespace Clearance.ProductServer.Faults;

/// <summary>The fault switches in force; set at start from the options and changed at run time by the host or the control endpoint.</summary>
public sealed class FaultSwitchboard
{
    private readonly object _gate = new();
    private readonly List<FaultRule> _rules = [];

    public FaultSwitchboard(IEnumerable<FaultRule>? initial = null)
    {
        if (initial is not null)
        {
            Set(initial);
        }
    }

    /// <summary>Replaces every rule.</summary>
    public void Set(IEnumerable<FaultRule> rules)
    {
        // ToList runs the validation before the lock is taken, so a sequence that throws leaves
        // the old rules in place.
        var copies = rules.Select(Validate).ToList();
        lock (_gate)
        {
            _rules.Clear();
            _rules.AddRange(copies);
        }
    }

    public void Add(FaultRule rule)
    {
        var copy = Validate(rule);
        lock (_gate)
        {
            _rules.Add(copy);
        }
    }

    public void Add(ProductEndpoint endpoint, FaultKind kind) => Add(new FaultRule { Endpoint = endpoint, Kind = kind });

    public void Clear()
    {
        lock (_gate)
        {
            _rules.Clear();
        }
    }

    public IReadOnlyList<FaultRule> Snapshot()
    {
        lock (_gate)
        {
            return _rules.Select(r => r.Copy()).ToList();
        }
    }

    /// <summary>Takes the first rule of that kind for the endpoint, counting one use of it.</summary>
    internal FaultRule? Take(ProductEndpoint endpoint, FaultKind kind)
    {
        lock (_gate)
        {
            // A rule for All and one for the exact endpoint rank equally; the earlier in the list
            // is taken.
            var index = _rules.FindIndex(r => r.Kind == kind && (r.Endpoint == ProductEndpoint.All || r.Endpoint == endpoint));
            if (index < 0)
            {
                return null;
            }
            var rule = _rules[index];
            if (rule.Times is int times)
            {
                // The last use removes the rule: Times = 2 drops to 1 on the first call and the
                // rule goes on the second.
                if (times <= 1)
                {
                    _rules.RemoveAt(index);
                }
                else
                {
                    rule.Times = times - 1;
                }
            }
            return rule.Copy();
        }
    }

    private static FaultRule Validate(FaultRule rule)
    {
        var copy = rule.Copy();
        // A status outside 400 to 599 falls back to 500, so 200 becomes 500; the next two values
        // move to their nearest bound instead.
        copy.StatusCode = copy.StatusCode is >= 400 and <= 599 ? copy.StatusCode : 500;
        copy.Seconds = Math.Clamp(copy.Seconds, 0, 600);
        copy.Megabytes = Math.Clamp(copy.Megabytes, 1, 4096);
        // Null does not match this pattern, so an unlimited rule stays unlimited, while 0 becomes
        // 1.
        if (copy.Times is < 1)
        {
            copy.Times = 1;
        }
        return copy;
    }
}
