using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>For a watch scene: after <see cref="after"/> game seconds, <see cref="hitter"/> rams <see cref="hit"/> as a fast, hard crash does.</summary>
public sealed class WreckCue : Behaviour
{
    public VehicleControl? hitter, hit;
    public float after = 1f;
    private float _time;
    private bool _done;

    protected override void OnFrame()
    {
        _time += Time.FrameDelta;
        if (_done || _time < after || hitter is null || hit is null)
        {
            return;
        }

        _done = true;
        hitter.speed = 150f;
        hit.speed = 120f;
        hitter.CollisionEnter(hit, 9000f, hit.Node.Position - hit.Node.Right);
    }
}
