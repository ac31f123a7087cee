using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The body model, the car's first child. Its own renderer draws the paint (<see cref="BodyRender"/>);
/// its children, by index:
/// 0 glass, 1 trim, 2 camera impulse source (an empty node at the cabin), 3 under-body shadow patch
/// (never casts shadows), 4 cockpit (dashboard, seats, driver, steering wheel; switched off on computer cars),
/// 5 head lamps, 6 brake lamps, 7 near-player marker (a glowing ground frame, off until a computer car is
/// close to the player), 8 reverse lamps.
/// </summary>
public sealed record CarBodyModel(
    SceneObject Body,
    MeshRenderer BodyRender,
    MeshRenderer Glass,
    MeshRenderer Trim,
    SceneObject ImpulseSource,
    SceneObject Shadow,
    SceneObject Cockpit,
    MeshRenderer HeadLamps,
    MeshRenderer BrakeLamps,
    SceneObject NearPlayerMarker,
    MeshRenderer ReverseLamps,
    SceneObject SteeringWheel)
{
    public const int GlassIndex = 0;
    public const int TrimIndex = 1;
    public const int ImpulseSourceIndex = 2;
    public const int ShadowIndex = 3;
    public const int CockpitIndex = 4;
    public const int HeadLampsIndex = 5;
    public const int BrakeLampsIndex = 6;
    public const int NearPlayerMarkerIndex = 7;
    public const int ReverseLampsIndex = 8;
    public const int ChildCount = 9;
}
