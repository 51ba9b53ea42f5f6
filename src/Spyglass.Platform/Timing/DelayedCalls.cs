using System.Collections.Concurrent;
using System.Reflection;

namespace Spyglass.Platform.Timing;

/// <summary>
/// Calls of an object's own parameterless methods, by name, after a number of seconds of game time.
/// Calls run in the order they fall due; calls of equal time in the order they were made.
/// </summary>
public sealed class DelayedCalls
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> MethodCache = new();

    private readonly GameTime time;
    private readonly Action<Exception> onError;
    private readonly List<ScheduledCall> pending = [];
    private long nextOrder;

    internal DelayedCalls(GameTime time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>Number of calls still waiting (cancelled ones may be counted until the next frame).</summary>
    public int Count => pending.Count;

    /// <summary>
    /// Schedules <paramref name="target"/>'s method <paramref name="methodName"/> (public or private,
    /// no parameters) to run once after <paramref name="seconds"/> of game time.
    /// </summary>
    /// <exception cref="MissingMethodException">The type has no such parameterless method.</exception>
    public ScheduledCall Schedule(object target, string methodName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = FindMethod(target.GetType(), methodName);
        var action = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        var call = new ScheduledCall(this, target, methodName, action, time.Time + Math.Max(0f, seconds), nextOrder++);
        var index = pending.Count;
        while (index > 0 && pending[index - 1].DueTime > call.DueTime)
        {
            index--;
        }

        pending.Insert(index, call);
        return call;
    }

    /// <summary>True while <paramref name="target"/> has a waiting call of that method (any method when null).</summary>
    public bool IsPending(object target, string? methodName = null)
    {
        foreach (var call in pending)
        {
            if (call.State == HandleState.Waiting && ReferenceEquals(call.Target, target)
                && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels <paramref name="target"/>'s waiting calls of that method (all of them when null).</summary>
    public void CancelFor(object target, string? methodName = null)
    {
        foreach (var call in pending)
        {
            if (ReferenceEquals(call.Target, target) && (methodName is null || call.MethodName == methodName))
            {
                call.Cancel();
            }
        }
    }

    /// <summary>Cancels every waiting call.</summary>
    public void CancelAll()
    {
        foreach (var call in pending)
        {
            call.Cancel();
        }

        pending.Clear();
    }

    internal void RunDue(Func<object, bool> targetAlive)
    {
        // Calls scheduled while this runs wait for a later frame, even with no delay.
        var limit = nextOrder;
        var index = 0;
        while (index < pending.Count && pending[index].DueTime <= time.Time)
        {
            var call = pending[index];
            if (call.Order >= limit || call.State != HandleState.Waiting)
            {
                index++;
                continue;
            }

            pending.RemoveAt(index);
            if (!targetAlive(call.Target))
            {
                call.State = HandleState.Cancelled;
                continue;
            }

            call.State = HandleState.Running;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                onError(e);
            }
            finally
            {
                call.State = HandleState.Done;
            }
        }

        pending.RemoveAll(static c => c.State == HandleState.Cancelled);
    }

    private static MethodInfo FindMethod(Type type, string methodName)
    {
        if (MethodCache.TryGetValue((type, methodName), out var cached))
        {
            return cached;
        }

        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(methodName, InstanceMethods | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                MethodCache[(type, methodName)] = method;
                return method;
            }
        }

        throw new MissingMethodException(
            $"{type.FullName} has no parameterless void method named '{methodName}' to call later.");
    }
}
