using System.Reflection;
using System.Reflection.Emit;

namespace Pelvaro.Engine.Hosting;

/// <summary>
/// Puts an assembly's class-wide state back to what a new process has: every static field that
/// is not a constant or read-only is cleared and the class's static initialiser runs again. Lets
/// one test process play many app processes. Only the types in the assembly's own namespace are
/// touched: what a tool weaves in (a mutation tester's switches, a profiler's counters) keeps its
/// state, which belongs to the test process, not to the app.
/// </summary>
public static class ProcessStatics
{
    public static void Reset(Assembly assembly)
    {
        var own = assembly.GetName().Name;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || !IsInNamespace(type.Namespace, own))
                continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly)
                .ToArray();
            if (fields.Length == 0)
                continue;
            foreach (var field in fields)
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
            if (type.TypeInitializer is { } initializer)
                RunAgain(initializer);
        }
    }

    /// <summary>Whether the namespace <paramref name="ns"/> is <paramref name="root"/> or one below it.</summary>
    public static bool IsInNamespace(string? ns, string? root) =>
        root is not null && ns is not null
        && (ns == root || (ns.Length > root.Length && ns[root.Length] == '.' && ns.StartsWith(root, StringComparison.Ordinal)));

    // Reflection's Invoke skips an initialiser that has run once; a direct call does not.
    private static void RunAgain(ConstructorInfo initializer)
    {
        var method = new DynamicMethod("rerun-" + initializer.DeclaringType!.Name, null, Type.EmptyTypes, initializer.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Call, initializer);
        il.Emit(OpCodes.Ret);
        method.Invoke(null, null);
    }
}
