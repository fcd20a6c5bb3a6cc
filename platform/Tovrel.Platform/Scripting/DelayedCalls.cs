/*
 * Queues script methods by name and runs them once the game clock reaches their due time.
 * Scheduling resolves the name to a delegate and inserts an entry into a list sorted by due time,
 * so the running pass only looks at the front and stops at the first entry not yet due. Entries
 * leave the list when they run, are cancelled or are cleared. The delegate cache is static and
 * shared by all instances, while each queue and its order counter belong to one instance.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tovrel.Platform;

/// <summary>Calls of a script's own methods, by name, after a delay of game time.</summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public Script Owner;
        public string Name;
        public Action<Script> Call;
        public double Due;
        public long Order;
    }

    /// <summary>
    /// Keyed by the script's runtime type, not the declaring type, so two subclasses inheriting one
    /// method get separate entries. Access it only under the lock in Resolve.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Script>> MethodCache = new();
    private readonly List<Entry> _entries = new();
    private readonly Runtime _runtime;
    private long _nextOrder;

    public DelayedCalls(Runtime runtime) => _runtime = runtime;

    public int Count => _entries.Count;

    public void Schedule(Script owner, string methodName, float delay)
    {
        // Resolve runs before anything is inserted, so an unknown name throws here, at the caller,
        // and leaves the queue unchanged. A negative delay counts as zero.
        var entry = new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = Resolve(owner.GetType(), methodName),
            Due = _runtime.Clock.TimeAsDouble + Math.Max(0f, delay),
            Order = _nextOrder++,
        };
        // Kept sorted by due time; calls due at the same moment run in the order they were made.
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Due > entry.Due) index--;
        _entries.Insert(index, entry);
    }

    /// <summary>
    /// A null name removes all of the owner's calls. Walking backwards keeps removals from shifting
    /// entries not yet checked.
    /// </summary>
    public void Cancel(Script owner, string? methodName)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && (methodName is null || _entries[i].Name == methodName))
                _entries.RemoveAt(i);
    }

    public bool IsPending(Script owner, string methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == methodName) return true;
        return false;
    }

    /// <summary>Runs every call that is due. Calls scheduled while this runs wait for a later frame.</summary>
    public void RunDue()
    {
        double now = _runtime.Clock.TimeAsDouble;
        // A call made during this pass with zero delay is already due; its order number, at or
        // above the cutoff, holds it back. Without this, a method rescheduling itself with no
        // delay would loop forever.
        long cutoff = _nextOrder;
        int i = 0;
        while (i < _entries.Count && _entries[i].Due <= now)
        {
            var entry = _entries[i];
            if (entry.Order >= cutoff) { i++; continue; }
            // Removed before the call, so a method that throws is not run again and one that
            // reschedules or cancels itself does not disturb its own entry.
            _entries.RemoveAt(i);
            if (entry.Owner.GameObject.IsDestroyed) continue;
            try { entry.Call(entry.Owner); }
            catch (Exception e) when (_runtime.CatchScriptErrors) { _runtime.ReportScriptError(entry.Owner, entry.Name, e); }
        }
    }

    public void Clear() => _entries.Clear();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type on the chain derives from Component, whose annotation keeps its methods.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "MakeCall is instantiated over script classes only, reference types whose shared code an ahead-of-time build always has.")]
    private static Action<Script> Resolve([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string methodName)
    {
        // Searches one class at a time from the most derived upwards, because reflection on a
        // subclass does not return private methods of its bases.
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, methodName), out var cached)) return cached;
            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null)
                throw new ArgumentException($"{type.Name} has no parameterless method named '{methodName}' to call later.", nameof(methodName));
            var call = (Action<Script>)typeof(DelayedCalls).GetMethod(nameof(MakeCall), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            MethodCache[(type, methodName)] = call;
            return call;
        }
    }

    private static Action<Script> MakeCall<T>(MethodInfo method) where T : Script
    {
        // Binds without a target, so one delegate serves every instance. The method must return
        // void, or binding throws.
        var typed = method.CreateDelegate<Action<T>>();
        return script => typed((T)script);
    }
}
