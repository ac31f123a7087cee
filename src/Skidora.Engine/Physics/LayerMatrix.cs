namespace Skidora.Engine;

/// <summary>
/// Which physics layers touch which, for one world. By default every layer touches every other except
/// <see cref="PhysicsLayers.WheelColliders"/>: wheel colliders find the ground by their own ray and take part
/// in no contact or trigger.
/// </summary>
public sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[PhysicsLayers.Count];

    public LayerMatrix() => Reset();

    public bool Collide(int layerA, int layerB)
    {
        if ((uint)layerA >= PhysicsLayers.Count || (uint)layerB >= PhysicsLayers.Count)
        {
            return false;
        }

        return (_rows[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Lets two layers touch (true) or pass through each other (false), both ways.</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= PhysicsLayers.Count || (uint)layerB >= PhysicsLayers.Count)
        {
            return;
        }

        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Back to the default matrix.</summary>
    public void Reset()
    {
        for (int i = 0; i < PhysicsLayers.Count; i++)
        {
            _rows[i] = i == PhysicsLayers.WheelColliders ? 0u : ~(1u << PhysicsLayers.WheelColliders);
        }
    }
}
