using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Content;

/// <summary>
/// Puts a car's components on the nodes of its template: the body's physics, lights, sounds, emitters,
/// cameras and the car component with the handling values of its catalogue entry.
/// </summary>
internal static class CarComponents
{
    /// <summary>Centre of mass above the ground, between the axles: low, so the cars do not roll over.</summary>
    public const float CentreOfMassHeight = 0.15f;

    private static readonly Colour HeadLightColour = new(1f, 0.96f, 0.86f);
    private static readonly Colour BrakeLightColour = new(1f, 0.08f, 0.05f);
    private static readonly Colour ReverseLightColour = new(0.95f, 0.95f, 1f);

    public const float BodyFriction = 0.1f;

    public static void Attach(CarRig rig)
    {
        SceneObject root = rig.Root;
        CarDefinition definition = rig.Definition;

        var box = root.AddComponent<BoxCollider>();
        box.Center = rig.ColliderCentre;
        box.Size = rig.ColliderSize;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass(definition.Handling.CarPower);
        // The drag of a computer car not yet ranked: the driver varies it by rank for computer cars only,
        // so the player's car keeps this and is as fast as the same model driven by the computer.
        body.Drag = DriverMath.DragForRank(0);
        body.AngularDrag = 0.3f;

        // A slick body (the wheels grip, not the body): a car that touches a barrier or another car glances
        // off and slides along it instead of sticking there. Rough ground still grips a car on its roof.
        body.Friction = BodyFriction;

        var crash = new AudioSource { Clip = SoundKit.Crash, SpatialBlend = 1f, MinDistance = 10f, MaxDistance = 200f };
        root.AddComponent(SoundBuses.Route(crash, SoundBuses.Effects));
        root.AddComponent(Dents(rig, crash));
        var car = new VehicleControl { impulseSource = rig.Body.ImpulseSource.AddComponent<CameraImpulseSource>() };
        WireLights(rig, car);
        WireSounds(rig, car);
        WireParticles(rig, car);
        WireCameras(rig, car);
        WireHandling(rig, car);
        root.AddComponent(car);
    }

    /// <summary>The template's body mass: heavier for weaker cars, as the computer driver sets it.</summary>
    public static float BodyMass(float carPower) => Race.DriverMath.BodyMass(carPower);

    private static void WireLights(CarRig rig, VehicleControl car)
    {
        // Head lamps reach well down the road at night: a long range and a wide beam.
        car.carLights.headLights = [.. rig.HeadLights.Select(o => AddLight(o, LightType.Spot, HeadLightColour, 0f, 60f, 64f))];
        car.carLights.brakeLights = [.. rig.BrakeLights.Select(o => AddLight(o, LightType.Point, BrakeLightColour, 0f, 4f))];
        car.carLights.reverseLights = [.. rig.ReverseLights.Select(o => AddLight(o, LightType.Point, ReverseLightColour, 0f, 5f))];
        car.FrontFlare = [.. rig.FrontFlares];
        foreach (SceneObject flare in rig.FrontFlares)
        {
            var glow = new SceneObject("Glow", flare.Node) { Layer = flare.Layer };
            glow.AddComponent(new MeshRenderer(FlareMesh.Value, rig.Materials.Flare) { CastShadows = false });
        }

        rig.FrontFlares[0].Node.Parent!.Owner.AddComponent(new FlareGlow { material = rig.Materials.Flare });

        // A red halo round each tail lamp, this car's own (it follows this car's brake lights).
        var tail = new Material("tail glow", new Colour(1f, 0.1f, 0.06f, 0f)) { Transparent = true, Unlit = true, Smoothness = 0f };
        rig.BrakeLights[0].Node.Parent!.Owner.AddComponent(new TailGlow { material = tail, mesh = TailMesh.Value, brakeLights = car.carLights.brakeLights });
    }

    private static readonly Lazy<Mesh> FlareMesh = new(() => GlowMeshes.Flare("front flare", 0.42f));
    private static readonly Lazy<Mesh> TailMesh = new(() => GlowMeshes.Halo("tail glow", 0.36f));

    /// <summary>
    /// Dents in the painted shell and everything fixed to it (glass, trim, lamps), never the wheels. Tuned for
    /// metres: a 70 km/h impact pushes the panel at the contact in by almost half a metre, a bump by a few centimetres.
    /// </summary>
    private static VehicleDamage Dents(CarRig rig, AudioSource crash) => new()
    {
        crashSound = crash,
        maxMoveDelta = 0.45f,
        maxCollisionStrength = 20f,
        demolutionRange = 0.9f,
        impactDirManipulator = 0.35f,
        optionalMeshList = [rig.Body.BodyRender, rig.Body.Glass, rig.Body.Trim, rig.Body.HeadLamps, rig.Body.BrakeLamps, rig.Body.ReverseLamps],
    };

    private static Light AddLight(SceneObject obj, LightType type, Colour colour, float intensity, float range, float spotAngle = 50f)
    {
        var light = new Light { Type = type, Colour = colour, Intensity = intensity, Range = range, SpotAngle = spotAngle, Enabled = intensity > 0f };
        return obj.AddComponent(light);
    }

    /// <summary>
    /// Metres within which a car's engine is heard at full level: a car is a big source, so the chase
    /// camera a few metres behind hears its own car at full strength and the rivals fall away beyond.
    /// </summary>
    public const float EngineFullLevelDistance = 8f;

    /// <summary>The gear clunk's level on the effects bus.</summary>
    public const float GearChangeVolume = 0.3f;

    private static void WireSounds(CarRig rig, VehicleControl car)
    {
        VehicleControl.CarSounds s = car.carSounds;
        EngineLayers engine = SoundKit.EngineOf(EngineCharacter.FamilyOfClass(rig.Definition.ClassIndex));
        s.IdleEngine = Engine(rig.EngineSound, engine.Idle, 1f, EngineFullLevelDistance);
        s.LowEngine = Engine(rig.EngineSound, engine.Low, 0.5f, EngineFullLevelDistance);
        s.MedEngine = Engine(rig.EngineSound, engine.Medium, 0f, EngineFullLevelDistance);
        s.IdleEngine_Int = Engine(rig.CockpitSound, engine.IdleInterior, 0f, 1f);
        s.LowEngine_Int = Engine(rig.CockpitSound, engine.LowInterior, 0f, 1f);
        s.MedEngine_Int = Engine(rig.CockpitSound, engine.MediumInterior, 0f, 1f);
        s.nitro = rig.EffectSound.AddComponent(SoundBuses.Route(
            new AudioSource { Clip = SoundKit.Nitro, Loop = true, Volume = 0f, SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 100f }, SoundBuses.Effects));
        // A shift is a small mechanical sound under the engine, not a hit: heard from the chase camera, lost beyond a few car lengths.
        s.switchGear = rig.EffectSound.AddComponent(SoundBuses.Route(
            new AudioSource { Clip = SoundKit.GearChange, Volume = GearChangeVolume, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 40f }, SoundBuses.Effects));
        s.brakeAudioMixer = SoundBuses.Get(SoundBuses.Tyres);
        // Full from any of the player's cameras; a rival's rush of air is heard only as it passes close.
        car.windAudioSource = rig.CockpitSound.AddComponent(SoundBuses.Route(
            new AudioSource
            {
                Clip = SoundKit.Wind,
                Loop = true,
                PlayOnAwake = true,
                Volume = 0f,
                SpatialBlend = 1f,
                RolloffMode = AudioRolloffMode.Linear,
                MinDistance = 10f,
                MaxDistance = 60f,
            }, SoundBuses.Ambience));

        var knock = rig.EffectSound.AddComponent(SoundBuses.Route(new AudioSource { SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 150f }, SoundBuses.Effects));
        var scrape = rig.EffectSound.AddComponent(SoundBuses.Route(
            new AudioSource { Clip = SoundKit.Scrape, Loop = true, Volume = 0f, SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 100f }, SoundBuses.Effects));
        rig.Root.AddComponent(new ContactNoise { knock = knock, knockClip = SoundKit.Impact, scrape = scrape });
        rig.Root.AddComponent(new ContactSparks { sparks = Sparks(rig.SkidSmoke.Node.Parent!) });
        CarWreckKit.Attach(rig, rig.SkidSmoke.Node.Parent!);
        rig.Root.AddComponent(new WetSpray { sprays = [.. rig.DustEmitters.Select(Spray)] });
        rig.Root.AddComponent(new IdleExhaust { pipes = [.. rig.Exhausts.Select(IdleSmoke)] });
    }

    private static AudioSource Engine(SceneObject obj, AudioClip clip, float volume, float fullLevelDistance) =>
        obj.AddComponent(SoundBuses.Route(
            new AudioSource { Clip = clip, Loop = true, PlayOnAwake = true, Volume = volume, SpatialBlend = 1f, MinDistance = fullLevelDistance, MaxDistance = 250f },
            SoundBuses.Engines));

    private static void WireParticles(CarRig rig, VehicleControl car)
    {
        VehicleControl.CarParticles p = car.carParticles;
        p.dustColor = new Colour(0.82f, 0.7f, 0.5f, 0.8f);
        p.snowColor = new Colour(0.95f, 0.97f, 1f, 0.85f);
        p.rainnyColor = new Colour(0.78f, 0.82f, 0.86f, 0.6f);
        p.roadColor = new Colour(0.85f, 0.85f, 0.85f, 0.6f);

        // The spray starts in the dust colour, which the desert scenes' skid smoke takes over.
        p.dustParticles = [.. rig.DustEmitters.Select(o => o.AddComponent(new ParticleEmitter(96)
        {
            EmissionRate = 0f, StartColour = p.dustColor, StartSize = 0.35f, EndSizeScale = 3f, Lifetime = 0.8f, Speed = 3f, ConeAngle = 20f, GravityModifier = 0.3f,
        }))];
        p.shiftParticle1 = rig.Exhausts[0].AddComponent(Exhaust());
        p.shiftParticle2 = rig.Exhausts[1].AddComponent(Exhaust());
        p.brakeParticlePerfab = new SkidSmokeTemplate();
    }

    /// <summary>Short-lived hot sparks: thin glowing streaks, fast, falling, white-yellow cooling to red.</summary>
    private static ParticleEmitter Sparks(Node particles) =>
        new SceneObject("Sparks", particles).AddComponent(new ParticleEmitter(96)
        {
            EmissionRate = 0f,
            Emitting = false,
            StartColour = new Colour(1f, 0.97f, 0.8f, 1f),
            EndColour = new Colour(1f, 0.6f, 0.25f, 0f),
            StartSize = 0.09f,
            EndSizeScale = 0.5f,
            Stretch = 0.05f,
            Additive = true,
            Lifetime = 0.4f,
            Speed = 7f,
            ConeAngle = 30f,
            GravityModifier = 1.2f,
            Drag = 0.5f,
        });

    /// <summary>A mist of road water thrown up and back from a back wheel, under its dust emitter (which only rain wakes).</summary>
    private static ParticleEmitter Spray(SceneObject dust)
    {
        var o = new SceneObject("WetSpray", dust.Node) { Layer = dust.Layer };
        o.Node.LocalRotation = MathX.Euler(-18f, 0f, 0f);
        return o.AddComponent(new ParticleEmitter(96, seed: 0x1B873593u)
        {
            Emitting = false,
            EmissionRate = 0f,
            StartColour = new Colour(0.86f, 0.89f, 0.93f, 0.65f),
            EndColour = new Colour(1f, 1f, 1f, 0f),
            StartSize = 0.5f,
            EndSizeScale = 5f,
            Lifetime = 0.7f,
            Speed = 4f,
            ConeAngle = 28f,
            SpawnRadius = 0.2f,
            GravityModifier = 0.15f,
            InheritVelocity = 0.6f,
            Opacity = 0.8f,
        });
    }

    /// <summary>A faint grey breath at a pipe.</summary>
    private static ParticleEmitter IdleSmoke(SceneObject pipe)
    {
        var o = new SceneObject("IdleSmoke", pipe.Node) { Layer = pipe.Layer };
        return o.AddComponent(new ParticleEmitter(24, seed: 0xCC9E2D51u)
        {
            Emitting = false,
            EmissionRate = IdleExhaust.Rate,
            StartColour = new Colour(0.6f, 0.6f, 0.63f, 0.32f),
            EndColour = new Colour(1.2f, 1.2f, 1.2f, 0f),
            StartSize = 0.14f,
            EndSizeScale = 7f,
            Lifetime = 1.3f,
            Speed = 1.1f,
            ConeAngle = 15f,
            GravityModifier = -0.04f,
            InheritVelocity = 0.5f,
            Drag = 0.8f,
            Opacity = 0.7f,
        });
    }

    private static ParticleEmitter Exhaust() =>
        new(64) { EmissionRate = 0f, StartSize = 0.2f, EndSizeScale = 2.2f, Lifetime = 0.25f, Speed = 5f, ConeAngle = 6f, InheritVelocity = 0.92f };

    private static void WireCameras(CarRig rig, VehicleControl car)
    {
        Node target = rig.CameraLookAt.Node;
        var chase = new FreeLookCamera { Follow = rig.Root.Node, LookAt = target, FieldOfView = 55f, PositionDamping = 0.15f };
        rig.Cameras[0].AddComponent(chase);
        rig.Cameras[0].AddComponent<CameraRecomposer>();
        var high = new VirtualCamera { Follow = rig.Root.Node, LookAt = target, FollowOffset = new Vector3(0f, 3.4f, -9f), FieldOfView = 55f, PositionDamping = 0.2f };
        rig.Cameras[1].AddComponent(high);
        var cockpit = new VirtualCamera { FieldOfView = 60f, NearClip = 0.05f };
        rig.Cameras[2].AddComponent(cockpit);
        rig.Cameras[2].AddComponent<CameraRecomposer>();
        car.cameraView.cameras = [chase, high, cockpit];
        car.cameraView.cameraSwitchView = [.. rig.CameraSwitchViews.Select(v => v.Node)];
    }

    private static void WireHandling(CarRig rig, VehicleControl car)
    {
        CarDefinition definition = rig.Definition;
        CarHandling h = definition.Handling;
        CarCurves c = definition.Curves;
        car.SteeringWheel = rig.SteeringWheel.Node;
        car.InnerFOVCurve = ToCurve(c.InnerFOVCurve);
        car.driftTiming = ToCurve(c.DriftTiming);
        car.DutchSpeed = h.DutchSpeed;
        car.windAnimCurve = ToCurve(c.WindAnimCurve);
        car.FOVAnimCurve = ToCurve(c.FOVAnimCurve);
        car.imageIntensity = ToCurve(c.ImageIntensity);
        car.MaxSteeringWheel = h.MaxSteeringWheel;
        car.AIIndicator = new CarIndicatorTemplate(rig.Materials.Marker);

        VehicleControl.ConnectWheel w = car.carWheels.wheels;
        w.frontRight = rig.WheelFrontRight.Node;
        w.frontLeft = rig.WheelFrontLeft.Node;
        w.backRight = rig.WheelBackRight.Node;
        w.backLeft = rig.WheelBackLeft.Node;
        car.carWheels.setting.Radius = definition.Dimensions.WheelRadius;

        VehicleControl.CarSetting s = car.carSetting;
        s.steeringCurve = ToCurve(c.SteeringCurve);
        s.hitGround = [.. rig.Surfaces.Select(ToHitGround)];
        s.carPower = h.CarPower;
        s.shiftPower = h.ShiftPower;
        s.brakePower = h.BrakePower;
        s.stiffness = h.Stiffness;
        s.maxSteerAngle = h.MaxSteerAngle;
        s.LimitForwardSpeed = h.LimitForwardSpeed;
        s.gears = [.. h.Gears];
        s.shiftCentre = new Vector3(0f, CentreOfMassHeight, 0f);
    }

    private static VehicleControl.HitGround ToHitGround(SurfaceDefinition surface) => new()
    {
        tag = surface.Tag,
        grounded = surface.Grounded,
        brakeSound = surface.Grounded ? SoundKit.GroundRoll : SoundKit.Skid,
        groundSound = surface.Grounded ? SoundKit.GroundRoll : null,
        brakeColor = surface.BrakeColour,
    };

    /// <summary>A designer curve of the catalogue as an engine curve with straight segments.</summary>
    public static Curve ToCurve(CurveKeys keys)
    {
        var points = new (float Time, float Value)[keys.Keys.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (keys.Keys[i].Time, keys.Keys[i].Value);
        }

        return points.Length == 1 ? Curve.Constant(points[0].Value) : Curve.Polyline(points);
    }
}
