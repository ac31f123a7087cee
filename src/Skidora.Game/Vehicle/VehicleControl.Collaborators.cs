namespace Skidora.Game.Vehicle;

/// <summary>The classes the car's work lives in, each with one job; the car's steps call them in a fixed order.</summary>
public sealed partial class VehicleControl
{
    private Drivetrain? _drivetrain;
    private CarEffects? _effects;
    private CarWreck? _wreck;
    private CarRespawn? _respawn;
    private CourseProgress? _progress;

    internal Drivetrain Drivetrain => _drivetrain ??= new Drivetrain(this);

    internal CarEffects Effects => _effects ??= new CarEffects(this);

    internal CarWreck Wreckage => _wreck ??= new CarWreck(this);

    internal CarRespawn Respawn => _respawn ??= new CarRespawn(this);

    internal CourseProgress Progress => _progress ??= new CourseProgress(this);
}
