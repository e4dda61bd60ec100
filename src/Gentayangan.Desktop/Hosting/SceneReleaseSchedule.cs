using Gentayangan.Engine;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// When the host gives back what a scene change left behind (see <see cref="BuildGarbage"/>). A scene loaded
/// at the end of a step starts its components in the next one (a town's navigation read, its first spawns)
/// and uploads its meshes when it is first drawn: the last collection of a change waits for both.
/// </summary>
internal sealed class SceneReleaseSchedule
{
    private Scene? _scene;
    private bool _due, _started, _drawn;

    /// <summary>After each step; true when the step left a new scene active, whose build's garbage can go now.</summary>
    public bool Stepped(Scene active)
    {
        if (!ReferenceEquals(_scene, active))
        {
            _scene = active;
            _due = true;
            _started = _drawn = false;
            return true;
        }
        if (_due && !_started)
        {
            _started = true;
            _drawn = false; // a frame drawn before the starts does not count
        }
        return false;
    }

    /// <summary>After each drawn frame.</summary>
    public void Drawn() => _drawn = true;

    /// <summary>Before each step; true once per scene, when its starts have run and been drawn.</summary>
    public bool TakeDue()
    {
        if (!(_due && _started && _drawn)) return false;
        _due = false;
        return true;
    }
}
