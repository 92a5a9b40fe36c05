using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stuntyard.Engine.Core;

/// <summary>
/// Compiles every method of a few assemblies on a low-priority background thread, so the first use of a large part
/// of the game (the first drive of a run touches thousands of methods the menus never ran) does not stop the frame
/// for the compiler. The window program installs it as a host system; the game calls <see cref="Begin"/> when that
/// part is likely to come next. Compiling makes code ready and runs none of it. Headless runs install none.
/// </summary>
public sealed class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int _started;
    private readonly Assembly[] _assemblies;

    /// <summary>Warms <paramref name="assemblies"/>, in that order.</summary>
    public CodeWarmUp(params Assembly[] assemblies)
    {
        _assemblies = assemblies;
    }

    /// <summary>Starts the background compile; only the first call of the process does anything. Any thread.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }

        var assemblies = _assemblies;
        var thread = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" };
        thread.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only compiles what is there; a trimmed-away method is one the game never calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only compiles what is there; a trimmed-away method is one the game never calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only compiles what is there; a trimmed-away method is one the game never calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only compiles what is there; a trimmed-away method is one the game never calls.")]
    private static void Run(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }

            foreach (var type in types)
            {
                if (type == null || type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Prepare(method);
                }

                foreach (var ctor in type.GetConstructors(Declared))
                {
                    Prepare(ctor);
                }
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Some bodies cannot be compiled on their own (runtime-provided ones); they are left for their first call.
        }
    }
}
