using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Skidora.Engine;

/// <summary>
/// Keeps the broad phase's pair table small. Jitter's table of potential pairs never holds fewer than
/// 16,384 slots, and every world step walks all of them to find the few dozen pairs a race actually has
/// (a car body over the road, cars side by side), which was a sixth of the step. Starting the table at
/// <see cref="Slots"/> and shrinking it back after a pile-up only shortens that walk.
/// <para>
/// The table is private to the library (checked against Jitter2 2.13.0 by LibraryInternalsTests). This relies on:
/// the tree keeps it in the instance field <c>potentialPairs</c>; its type has a non-public <c>Resize(int)</c> that
/// rehashes every entry into a table of that many slots (a power of two); <see cref="DynamicTree.HashSetInfo"/>
/// reports the size and entry count of that same table; the table grows by itself once it is half full, so a
/// small start never loses a pair; and the tree may make a new table (when its filter is replaced), so the field
/// is read again each time. If a later version lacks the field or the method, this does nothing and the world
/// only steps a little slower.
/// </para>
/// </summary>
internal sealed class PairSetCompactor
{
    /// <summary>Slots kept while the pairs fit comfortably (a power of two, as the table needs).</summary>
    public const int Slots = 1024;

    private static readonly FieldInfo? SetField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly DynamicTree _tree;
    private object? _set;
    private Action<int>? _resize;

    public PairSetCompactor(DynamicTree tree)
    {
        _tree = tree;
    }

    /// <summary>Whether this library version still has the table and its resize where this class expects them.</summary>
    public bool CanResize => ResizeOf() is not null;

    /// <summary>Slots the table has now.</summary>
    public int Capacity => _tree.HashSetInfo.TotalSize;

    /// <summary>Brings the table down to <see cref="Slots"/> when its pairs fit in an eighth of that.</summary>
    public void Compact()
    {
        (int size, int count) = _tree.HashSetInfo;
        if (size <= Slots || count * 8 > Slots)
        {
            return;
        }

        ResizeOf()?.Invoke(Slots);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Jitter2 is not trimmed (the published build trims only the framework); LibraryInternalsTests checks the method is there.")]
    private Action<int>? ResizeOf()
    {
        // The tree makes a new table whenever its pair filter is replaced.
        object? set = SetField?.GetValue(_tree);
        if (set is null)
        {
            return null;
        }

        if (!ReferenceEquals(set, _set))
        {
            _set = set;
            MethodInfo? resize = set.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
            _resize = resize?.CreateDelegate<Action<int>>(set);
        }

        return _resize;
    }
}
