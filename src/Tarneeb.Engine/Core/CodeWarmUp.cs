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

    /// <summary>Prepares every method with a body of the assemblies' non-generic types; the count prepared.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.IsConstructor && method.IsStatic) continue;
                    if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        prepared++;
                    }
                    // A method the JIT refuses here is compiled when first called, as before.
                    catch (Exception e) when (e is not OutOfMemoryException) { }
                }
            }
        }
        return prepared;
    }
}
