using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.Loader;
using Skidora.Engine;

namespace Skidora.Watching;

/// <summary>
/// The scenes the tests offer to be watched in the window: every public static method <c>void NAME(Scene)</c> of a
/// class named <see cref="ClassName"/> in a built test assembly of this checkout (tests/*/bin/Debug/net10.0).
/// </summary>
internal static class TestSceneCatalogue
{
    public const string ClassName = "WatchScenes";

    private const string TestBuild = "bin/Debug/net10.0";

    private const string Needs = "Test assemblies are loaded and searched by reflection: they need the whole framework.";

    /// <summary>The public top-level classes named <see cref="ClassName"/> of <paramref name="assemblies"/>.</summary>
    [RequiresUnreferencedCode(Needs)]
    public static IEnumerable<Type> Classes(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetExportedTypes()).Where(t => t is { IsPublic: true, Name: ClassName });

    /// <summary>The offered scenes of <paramref name="classes"/> by name (any case); a name offered twice is dropped and reported.</summary>
    [RequiresUnreferencedCode(Needs)]
    public static SortedDictionary<string, MethodInfo> In(IEnumerable<Type> classes, List<string> problems)
    {
        var scenes = new SortedDictionary<string, MethodInfo>(StringComparer.OrdinalIgnoreCase);
        var twice = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (Type type in classes)
        {
            foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (m.ReturnType != typeof(void) || m.GetParameters() is not [{ ParameterType: var p }] || p != typeof(Scene))
                {
                    continue;
                }

                if (!scenes.TryAdd(m.Name, m))
                {
                    twice.Add(m.Name);
                }
            }
        }

        foreach (string name in twice)
        {
            scenes.Remove(name);
            problems.Add($"The test scene {name} is offered twice; neither is shown.");
        }

        return scenes;
    }

    /// <summary>
    /// Loads the built test assemblies of the checkout this program runs from. The engine and the game stay the
    /// program's own; what else a test assembly needs comes from its own folder.
    /// </summary>
    [RequiresUnreferencedCode(Needs)]
    public static List<Assembly> LoadBuiltTests(List<string> problems)
    {
        var loaded = new List<Assembly>();
        string? root = RepositoryRoot();
        if (root is null)
        {
            problems.Add("Test scenes come from a source checkout: run this from the repository after `dotnet build`.");
            return loaded;
        }

        var folders = new List<string>();
        AssemblyLoadContext.Default.Resolving += (_, name) =>
        {
            foreach (string folder in folders)
            {
                string path = Path.Combine(folder, name.Name + ".dll");
                if (File.Exists(path))
                {
                    return AssemblyLoadContext.Default.LoadFromAssemblyPath(path);
                }
            }

            return null;
        };

        foreach (string project in Directory.GetDirectories(Path.Combine(root, "tests")).Order(StringComparer.Ordinal))
        {
            string dll = Path.Combine(project, TestBuild, Path.GetFileName(project) + ".dll");
            if (!File.Exists(dll))
            {
                continue;
            }

            folders.Add(Path.GetDirectoryName(dll)!);
            try
            {
                loaded.Add(AssemblyLoadContext.Default.LoadFromAssemblyPath(dll));
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                problems.Add($"{dll} could not be loaded: {e.Message}");
            }
        }

        if (loaded.Count == 0)
        {
            problems.Add($"No built test assembly was found under {Path.Combine(root, "tests")}: run `dotnet build` first.");
        }

        return loaded;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skidora.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
