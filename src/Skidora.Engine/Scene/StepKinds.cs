using System.Collections.Concurrent;
using System.Reflection;

namespace Skidora.Engine;

/// <summary>Which steps a behaviour type overrides, so the frame loop only calls what does something.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    Physics = 1,
    Frame = 2,
    LateFrame = 4,
    Pause = 8,
    Quit = 16,
}
