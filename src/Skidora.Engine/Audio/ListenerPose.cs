using System.Numerics;

namespace Skidora.Engine;

/// <summary>The listener's pose, looked up on first use and then kept for one pass over the sources.</summary>
internal struct ListenerPose
{
    private readonly AudioListener _listener;
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _known;

    public ListenerPose(AudioListener listener)
    {
        _listener = listener;
        _position = Vector3.Zero;
        _rotation = Quaternion.Identity;
        _known = false;
    }

    public void Get(out Vector3 position, out Quaternion rotation)
    {
        if (!_known)
        {
            _listener.GetPose(out _position, out _rotation);
            _known = true;
        }

        position = _position;
        rotation = _rotation;
    }
}
