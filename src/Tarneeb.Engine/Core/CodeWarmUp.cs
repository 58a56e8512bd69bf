using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarneeb.Engine;

/// <summary>
/// Compiles the game's own code on a background thread at start-up, so the first bid, the
/// first computer move or the first trick does not stop a frame while the JIT compiles what it
/// runs (3 to 12 ms each, measured). Nothing is run: each method is only prepared. Compiling may
/// run a type's static field initialisers early, on this thread; the game's initialisers only
/// build tables, and the two that capture the thread or the time are run on the caller's
/// (main) thread first. Libraries are left out: theirs may create graphics resources.
/// Generic code is prepared in its shared form for reference-type arguments, so a generic
/// type's static initialiser may run here for that form; the game's forms have statics of their own.
/// The framework's generic types over the game's value types (a list of an enum and its
/// enumerator) have code of their own for each such argument: those the game's fields and locals
/// name are prepared too.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling every method of the assemblies; the task ends with the number of methods prepared.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        RuntimeHelpers.RunClassConstructor(typeof(EngineLoop).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Time).TypeHandle);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(Prepare(assemblies)))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Prepares every method with a body of the assemblies' types (generic ones in their shared form); the count prepared.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types) prepared += PrepareType(type);
        }
        return prepared;
    }

    /// <summary>
    /// Prepares the type's own methods and constructors; a generic type or method in the form
    /// the runtime shares between all its reference-type arguments, when its constraints allow
    /// one (value-type arguments each get their own code, which is compiled at first use).
    /// </summary>
    internal static int PrepareType(Type type)
    {
        if (type.ContainsGenericParameters && (type = Shared(type)!) == null) return 0;
        int prepared = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var declared in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            var method = declared is MethodInfo { ContainsGenericParameters: true } generic ? Shared(generic) : declared;
            if (method == null || method.IsAbstract || method.IsConstructor && method.IsStatic) continue;
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            try
            {
                // A method with a slot of its own (an interface's or an override) is compiled
                // by PrepareMethod only once it has an entry point; without one it is skipped
                // quietly and compiled at its first call through the interface after all.
                method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            // A method the JIT refuses here is compiled when first called, as before.
            catch (Exception e) when (e is not OutOfMemoryException) { }
            prepared += PrepareInstances(LocalTypes(declared));
        }
        foreach (var field in type.GetFields(all)) prepared += PrepareInstance(field.FieldType);
        return prepared;
    }

    static IEnumerable<Type> LocalTypes(MethodBase method)
    {
        IList<LocalVariableInfo>? locals;
        try { locals = method.GetMethodBody()?.LocalVariables; }
        catch (Exception e) when (e is not OutOfMemoryException) { yield break; }
        if (locals == null) yield break;
        foreach (var local in locals) yield return local.LocalType;
    }

    static int PrepareInstances(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var t in types) prepared += PrepareInstance(t);
        return prepared;
    }

    // Each instance once, whichever type names it first.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> instancesSeen = new();

    /// <summary>
    /// Prepares a framework generic type closed over a value type (with its enclosing generic
    /// types: a list's enumerator comes with the list), which the runtime does not share with other
    /// arguments. Framework types only: they make no graphics resources, unlike some libraries'.
    /// </summary>
    static int PrepareInstance(Type type)
    {
        if (type.IsByRef || type.IsPointer || type.IsArray) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return 0;
        if (!IsFramework(type) || !type.GenericTypeArguments.Any(a => a.IsValueType)) return 0;
        if (!instancesSeen.TryAdd(type, true)) return 0;
        int prepared = PrepareType(type);
        foreach (var argument in type.GenericTypeArguments) prepared += PrepareInstance(argument);
        // A nested type of a generic one carries its parent's arguments: the list of the enumerator.
        var parent = type.DeclaringType;
        if (parent is { IsGenericTypeDefinition: true } && parent.GetGenericArguments().Length <= type.GenericTypeArguments.Length)
        {
            try { prepared += PrepareInstance(parent.MakeGenericType(type.GenericTypeArguments[..parent.GetGenericArguments().Length])); }
            catch (ArgumentException) { }
        }
        return prepared;
    }

    static bool IsFramework(Type type)
    {
        string? name = type.Assembly.GetName().Name;
        return name != null && (name == "System.Private.CoreLib" || name.StartsWith("System.", StringComparison.Ordinal));
    }

    static Type? Shared(Type open)
    {
        var arguments = SharedArguments(open.GetGenericArguments());
        if (arguments == null) return null;
        try { return open.MakeGenericType(arguments); }
        catch (ArgumentException) { return null; }
    }

    static MethodInfo? Shared(MethodInfo open)
    {
        var arguments = SharedArguments(open.GetGenericArguments());
        if (arguments == null) return null;
        try { return open.MakeGenericMethod(arguments); }
        catch (ArgumentException) { return null; }
    }

    // A reference type that meets each parameter's constraints: its base-class constraint or
    // object. Null when one must be a value type, needs a constructor or an interface, or
    // refers to another parameter: such code is left to its first call.
    static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (!p.IsGenericParameter) return null;
            var special = p.GenericParameterAttributes & GenericParameterAttributes.SpecialConstraintMask;
            if ((special & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Length > 1 || constraints.Length == 1 && (constraints[0].IsInterface || constraints[0].ContainsGenericParameters || constraints[0].IsValueType || constraints[0] == typeof(ValueType)))
                return null;
            arguments[i] = constraints.Length == 1 ? constraints[0] : typeof(object);
        }
        return arguments;
    }
}
