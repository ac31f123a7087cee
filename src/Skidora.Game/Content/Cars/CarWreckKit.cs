using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Content;

/// <summary>
/// The fire, smoke and loose body pieces of a wrecked car: "WreckFire" and "WreckSmoke" emitters over the
/// engine bay, the fire's flickering "WreckGlow" light, and "WreckDebris" (where shards of paint and black
/// chunks wait between wrecks) under the car's "Particles", driven by <see cref="WreckEffects"/> on the root.
/// </summary>
internal static class CarWreckKit
{
    private static readonly Lazy<Mesh> Shard = new(() => Piece("wreck shard", new Vector3(0.55f, 0.06f, 0.38f)));
    private static readonly Lazy<Mesh> Chunk = new(() => Piece("wreck chunk", new Vector3(0.3f, 0.22f, 0.26f)));

    public static void Attach(CarRig rig, Node particles)
    {
        // Over the front axle, at the top of the bonnet: where the engine is.
        Vector3 bay = rig.ColliderCentre + new Vector3(0f, rig.ColliderSize.Y * 0.35f, rig.ColliderSize.Z * 0.3f);
        Quaternion up = MathX.Euler(-90f, 0f, 0f);

        var fireObject = new SceneObject("WreckFire", particles);
        fireObject.Node.LocalPosition = bay;
        fireObject.Node.LocalRotation = up;
        ParticleEmitter fire = fireObject.AddComponent(new ParticleEmitter(128, seed: 0x51ED270Bu)
        {
            Emitting = false,
            EmissionRate = 70f,
            StartColour = new Colour(1f, 0.82f, 0.36f, 1f),
            EndColour = new Colour(0.95f, 0.28f, 0.06f, 0f),
            StartSize = 1.1f,
            EndSizeScale = 0.35f,
            Lifetime = 0.5f,
            Speed = 2f,
            ConeAngle = 25f,
            SpawnRadius = 0.5f,
            GravityModifier = -0.1f,
            // Enough of the car's motion that the flames stay on a car that is thrown, not so much that
            // they shoot on up after it lands.
            InheritVelocity = 0.5f,
        });

        // The fire's glow on the road and on cars nearby: a warm point light a little over the flames, dark until a wreck.
        var glowObject = new SceneObject("WreckGlow", particles);
        glowObject.Node.LocalPosition = bay + new Vector3(0f, 0.9f, 0f);
        Light glow = glowObject.AddComponent(new Light
        {
            Type = LightType.Point,
            Colour = new Colour(1f, 0.46f, 0.14f),
            Intensity = 0f,
            Range = WreckEffects.GlowRange,
            Enabled = false,
            RenderMode = LightRenderMode.PerPixel,
        });

        var smokeObject = new SceneObject("WreckSmoke", particles);
        smokeObject.Node.LocalPosition = bay + new Vector3(0f, 0.3f, 0f);
        smokeObject.Node.LocalRotation = up;
        ParticleEmitter smoke = smokeObject.AddComponent(new ParticleEmitter(64, seed: 0x2C1B3C6Du)
        {
            Emitting = false,
            EmissionRate = 14f,
            StartColour = new Colour(0.12f, 0.11f, 0.1f, 0.85f),
            EndColour = new Colour(1.4f, 1.4f, 1.4f, 0f),
            StartSize = 0.9f,
            EndSizeScale = 4.5f,
            Lifetime = 2.6f,
            Speed = 2.6f,
            ConeAngle = 14f,
            SpawnRadius = 0.3f,
            GravityModifier = -0.12f,
            InheritVelocity = 0.25f,
            Opacity = 0.8f,
        });

        var home = new SceneObject("WreckDebris", particles);
        home.Node.LocalPosition = rig.ColliderCentre;
        rig.Root.AddComponent(new WreckEffects
        {
            fire = fire,
            smoke = smoke,
            glow = glow,
            shardMesh = Shard.Value,
            chunkMesh = Chunk.Value,
            trim = rig.Materials.Tyre,
            debrisHome = home.Node,
            bodyExtent = rig.ColliderSize * 0.5f,
            groundMask = 1 << TrackLayers.Road | 1 << TrackLayers.Ground,
        });
    }

    private static Mesh Piece(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        LowPolyShapes.Box(b, new Vector3(0f, -size.Y * 0.5f, 0f), size, 17f, Colour.White);
        return b.ToMesh(name);
    }
}
