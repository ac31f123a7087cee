using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Skidora.Engine;

namespace Skidora.Watching;

/// <summary>`capture --test NAME`: a scene the tests build, shown in the window under a build index of its own.</summary>
internal static class WatchedScene
{
    /// <summary>Where the watched scene sits in the scene table, clear of the menu and the chapters.</summary>
    public const int BuildIndex = 900;

    public const string ListName = "list";

    /// <summary>Prints the names of the scenes the built tests offer; 0 when there is at least one.</summary>
    public static int List()
    {
        var problems = new List<string>();
        SortedDictionary<string, MethodInfo> scenes = Offered(problems);
        problems.ForEach(Console.Error.WriteLine);
        foreach ((string name, MethodInfo method) in scenes)
        {
            Console.WriteLine($"{name}  ({method.DeclaringType!.Assembly.GetName().Name})");
        }

        return scenes.Count > 0 ? 0 : 2;
    }

    /// <summary>The builder of test scene <paramref name="name"/>; null after saying what is wrong and what there is.</summary>
    public static SceneBuilder? Find(string name)
    {
        var problems = new List<string>();
        SortedDictionary<string, MethodInfo> scenes = Offered(problems);
        if (scenes.TryGetValue(name, out MethodInfo? method))
        {
            return new DelegateSceneBuilder(method.Name, scene => Build(method, scene));
        }

        problems.ForEach(Console.Error.WriteLine);
        Console.Error.WriteLine($"No test scene is called {name}. There are: {(scenes.Count == 0 ? "none" : string.Join(", ", scenes.Keys))}.");
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only where TestSceneSupport.IsSupported: switched off (and the branch taken out) in the trimmed published build.")]
    private static SortedDictionary<string, MethodInfo> Offered(List<string> problems)
    {
        if (!TestSceneSupport.IsSupported)
        {
            problems.Add("Test scenes are watched from a development build (`dotnet run --project src/Skidora -- capture --test NAME`), not from the published folder.");
            return new SortedDictionary<string, MethodInfo>(StringComparer.OrdinalIgnoreCase);
        }

        return TestSceneCatalogue.In(TestSceneCatalogue.Classes(TestSceneCatalogue.LoadBuiltTests(problems)), problems);
    }

    private static void Build(MethodInfo method, Scene scene)
    {
        try
        {
            method.Invoke(null, [scene]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The scene's own fault, not the reflection's, is what the log should name.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
