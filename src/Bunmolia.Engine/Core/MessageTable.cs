using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Bunmolia.Engine;

/// <summary>Finds and compiles message handlers by name, once per behaviour type.</summary>
internal static class MessageTable
{
    internal sealed class Handler
    {
        readonly Action<object>? call0;
        readonly Action<object, object?>? call1;
        readonly Type? paramType;

        public Handler(MethodInfo m)
        {
            var target = Expression.Parameter(typeof(object), "target");
            var instance = Expression.Convert(target, m.DeclaringType!);
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                call0 = Expression.Lambda<Action<object>>(Expression.Call(instance, m), target).Compile();
            }
            else
            {
                paramType = ps[0].ParameterType;
                var arg = Expression.Parameter(typeof(object), "arg");
                call1 = Expression.Lambda<Action<object, object?>>(
                    Expression.Call(instance, m, Expression.Convert(arg, paramType)), target, arg).Compile();
            }
        }

        /// <summary>Calls the handler; false when the argument does not fit its parameter.</summary>
        public bool Invoke(object target, object? arg)
        {
            if (call0 != null) { call0(target); return true; }
            if (arg == null)
            {
                if (paramType!.IsValueType && Nullable.GetUnderlyingType(paramType) == null)
                    arg = Activator.CreateInstance(paramType);
            }
            else if (!paramType!.IsInstanceOfType(arg)) return false;
            call1!(target, arg);
            return true;
        }
    }

    // Type metadata only (no game state), shared safely between worlds.
    static readonly ConcurrentDictionary<(Type, string), Handler?> cache = new();

    public static Handler? Find(Type type, string method) => cache.GetOrAdd((type, method), static key =>
    {
        var (t, name) = key;
        for (var cur = t; cur != null && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return new Handler(m);
            }
        }
        return null;
    });
}
