using System.Reflection;
using System.Runtime.CompilerServices;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>
/// Compiles the methods of some assemblies on a background thread, so that the first frame to run a
/// piece of code (the first level, the first pop-up) does not wait for it to be compiled.
/// </summary>
internal sealed class CodeWarmUp : IDisposable
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly CancellationTokenSource stop = new();
    private readonly Task work;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>, in their order.</summary>
    public CodeWarmUp(IReadOnlyList<Assembly> assemblies)
    {
        var cancel = stop.Token;
        work = Task.Run(() =>
        {
            foreach (var assembly in assemblies)
            {
                foreach (var type in TypesOf(assembly))
                {
                    if (cancel.IsCancellationRequested)
                    {
                        return;
                    }

                    Prepare(type);
                }
            }
        });
    }

    /// <summary>Methods compiled so far.</summary>
    public int Prepared { get; private set; }

    /// <summary>True once every method has been compiled.</summary>
    public bool IsDone => work.IsCompleted;

    public void Dispose()
    {
        stop.Cancel();
        work.Wait();
        stop.Dispose();
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private void Prepare(Type type)
    {
        // Open generic code needs its type arguments; it is compiled when first used.
        if (type.ContainsGenericParameters || type.IsInterface)
        {
            return;
        }

        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                Prepare(method);
            }
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            Prepare(constructor);
        }
    }

    private void Prepare(MethodBase method)
    {
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 || method.GetMethodBody() is null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Prepared++;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            // A method the runtime will not compile ahead is compiled when it first runs, as usual.
        }
    }
}
