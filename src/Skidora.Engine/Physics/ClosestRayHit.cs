using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// The nearest of the hits offered to it, and whether the broad-phase tree's own search would have settled on
/// the very same one. The tree keeps the first hit it meets at each distance (strict '&lt;') and skips a box
/// entered beyond the best hit so far, so its pick depends on its visiting order only when two hits tie, or
/// when the nearest hit lies (by rounding) before its own box and another hit comes before that box.
/// </summary>
internal struct ClosestRayHit(float maxLambda)
{
    private float _enter;

    /// <summary>The next nearest hit's distance, or the ray's length when there is none.</summary>
    private float _second = maxLambda;

    public IDynamicTreeProxy? Proxy { get; private set; }

    public JVector Normal { get; private set; }

    public float Lambda { get; private set; } = maxLambda;

    /// <summary>True when the tree would report this hit (or, without one, no hit).</summary>
    public readonly bool TreeAgrees => Proxy is null || (_second > Lambda && _enter <= _second);

    /// <summary>A hit on <paramref name="proxy"/>, whose tree box the ray enters at <paramref name="enter"/>.</summary>
    public void Offer(IDynamicTreeProxy proxy, float lambda, in JVector normal, float enter)
    {
        if (lambda < Lambda)
        {
            _second = Lambda;
            Lambda = lambda;
            Normal = normal;
            Proxy = proxy;
            _enter = enter;
        }
        else if (lambda < _second)
        {
            _second = lambda;
        }
    }
}
