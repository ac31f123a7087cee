using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The named parts of the elimination banner (<see cref="GameUI.MirrorObjectInst"/>), set by the HUD's builder.</summary>
public sealed class EliminationBanner : Component
{
    /// <summary>The backing of the announcement ("Player N Was Eliminated!").</summary>
    public SceneObject? message;

    /// <summary>The eliminated car's marker, tinted as its rank badge.</summary>
    public SceneObject? marker;

    /// <summary>The line shown while the player drives from the cockpit view.</summary>
    public SceneObject? cockpitLine;
}
