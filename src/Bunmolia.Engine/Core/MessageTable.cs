using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Bunmolia.Engine;

/// <summary>Finds and compiles message handlers by name, once per behaviour type.</summary>
internal static class MessageTable
{
    /// <summary>
    /// The methods of one name on one type: at most one without parameters and one with a single
    /// parameter. With an argument that fits, the one-parameter method is called; otherwise the
    /// parameterless one (which simply ignores the argument).
    /// </summary>
    internal sealed class Handler
    {
        readonly Action<object>? call0;
        readonly Action<object, object?>? call1;
        readonly Type? paramType;
        readonly object? defaultArg;     // boxed once: a null argument for a value-type parameter
        readonly bool acceptsNull;

        public Handler(MethodInfo? m0, MethodInfo? m1)
        {
            var target = Expression.Parameter(typeof(object), "target");
            if (m0 != null)
            {
                var instance = Expression.Convert(target, m0.DeclaringType!);
                call0 = Expression.Lambda<Action<object>>(Expression.Call(instance, m0), target).Compile();
            }
            if (m1 != null)
            {
                var instance = Expression.Convert(target, m1.DeclaringType!);
                paramType = m1.GetParameters()[0].ParameterType;
                var arg = Expression.Parameter(typeof(object), "arg");
                call1 = Expression.Lambda<Action<object, object?>>(
                    Expression.Call(instance, m1, Expression.Convert(arg, paramType)), target, arg).Compile();
                acceptsNull = !paramType.IsValueType || Nullable.GetUnderlyingType(paramType) != null;
                if (!acceptsNull) defaultArg = Activator.CreateInstance(paramType);
            }
        }

        /// <summary>Calls the handler; false when no method of the name takes the argument given.</summary>
        public bool Invoke(object target, object? arg)
        {
            if (call1 != null)
            {
                if (arg != null && paramType!.IsInstanceOfType(arg)) { call1(target, arg); return true; }
                if (arg == null && call0 == null) { call1(target, acceptsNull ? null : defaultArg); return true; }
            }
            if (call0 != null) { call0(target); return true; }
            return false;
        }
    }

    // Type metadata only (no game state), shared safely between worlds.
    static readonly ConcurrentDictionary<(Type, string), Handler?> cache = new();

    public static Handler? Find(Type type, string method) => cache.GetOrAdd((type, method), static key =>
    {
        var (t, name) = key;
        MethodInfo? m0 = null, m1 = null;
        // the most derived declaration wins; Behaviour's own engine calls are not messages
        for (var cur = t; cur != null && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.IsAbstract) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) m0 ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef && !ps[0].ParameterType.IsPointer &&
                         !ps[0].ParameterType.IsByRefLike && !ps[0].IsOut) m1 ??= m;
            }
        }
        return m0 == null && m1 == null ? null : new Handler(m0, m1);
    });
}
