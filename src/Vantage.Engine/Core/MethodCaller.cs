/*
 * Finds methods by name and parameter count through reflection and invokes them. Call and
 * CreateRoutine both go through Find, whose results are cached. Call reports an exception thrown
 * by the method, while CreateRoutine lets it reach its caller.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantage.Engine
{
    /// <summary>Calls a behaviour's method by name, as routines, delayed calls, messages and animation events do.</summary>
    internal static class MethodCaller
    {
        /// <summary>
        /// Misses are stored as null too, so a name that does not exist is searched once per type
        /// and count.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> _cache = new();

        private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        public static MethodInfo? Find(Type type, string name, int argCount)
        {
            return _cache.GetOrAdd((type, name, argCount), key =>
            {
                // Walking up one type at a time puts the most derived match first and also reaches
                // private methods of base classes, which GetMethods on the derived type leaves
                // out.
                for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                {
                    foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                        if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return m;
                }
                return null;
            });
        }

        /// <summary>Calls the method if it exists, with the argument when it takes one.</summary>
        public static bool Call(Behaviour target, string name, object? arg)
        {
            // With an argument the one-parameter form wins. Without one the parameterless form
            // wins, and a one-parameter method is the last resort, called with null.
            var m = (arg is not null ? Find(target.GetType(), name, 1) : null) ?? Find(target.GetType(), name, 0) ?? Find(target.GetType(), name, 1);
            if (m is null) return false;
            var args = m.GetParameters().Length == 0 ? null : new[] { arg };
            try
            {
                m.Invoke(target, args);
            }
            catch (TargetInvocationException e)
            {
                World.ReportScriptException(e.InnerException ?? e, target);
            }
            return true;
        }

        public static IEnumerator? CreateRoutine(Behaviour target, string name, object? arg)
        {
            var m = (arg is not null ? Find(target.GetType(), name, 1) : null) ?? Find(target.GetType(), name, 0);
            // Only a method declared to return an IEnumerator type qualifies; others are rejected
            // before being run.
            if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
            var args = m.GetParameters().Length == 0 ? null : new[] { arg };
            return (IEnumerator?)m.Invoke(target, args);
        }
    }
}
