using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovrel.App;

/// <summary>
/// Compiles the code of the first frames (the hub, the runtime, the renderer) on a spare core while
/// the window opens, so the first frame does not wait for the just-in-time compiler method by
/// method. Where code is compiled ahead of time (the released program) it does nothing.
/// </summary>
internal static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>, each assembly on a thread of the pool of its own.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        foreach (var assembly in assemblies) Task.Run(() => Compile(assembly));
    }

    // Only what is there is compiled: whatever a trimmed build left out is not looked for, and
    // nothing here needs a member to be kept.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Enumerates the members that exist; needs none kept.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Enumerates the members that exist; needs none kept.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Enumerates the members that exist; needs none kept.")]
    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method.MethodHandle);
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                Prepare(constructor.MethodHandle);
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try { RuntimeHelpers.PrepareMethod(method); }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException or InvalidProgramException or NotSupportedException)
        {
            // Left to be compiled when it is first called, as it would have been anyway.
        }
    }
}
