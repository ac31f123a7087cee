using System.Diagnostics.CodeAnalysis;

namespace Skidora.Watching;

/// <summary>
/// Whether this build can watch test scenes. They come from the test assemblies of a source checkout, which
/// need the whole framework; the published folder carries a trimmed one, so there it is switched off.
/// </summary>
internal static class TestSceneSupport
{
    private const string Switch = "Skidora.TestScenes.IsSupported";

    [FeatureSwitchDefinition(Switch)]
    public static bool IsSupported => !AppContext.TryGetSwitch(Switch, out bool on) || on;
}
