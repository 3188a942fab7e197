using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>A picture named by path and looked up once, or given directly; shared by every component that shows a picture.</summary>
internal struct PictureBinding
{
    private string? _path;
    private Picture? _picture;
    private bool _resolved;

    public string? Path
    {
        readonly get => _path;
        set
        {
            if (!string.Equals(_path, value, StringComparison.Ordinal))
            {
                _path = value;
                _picture = null;
                _resolved = false;
            }
        }
    }

    public void Set(Picture? picture)
    {
        _picture = picture;
        _path = picture?.Path;
        _resolved = true;
    }

    /// <summary>The picture, reading it through the world's registry the first time; null while it has no world or no path.</summary>
    public Picture? Resolve(World? world)
    {
        if (!_resolved && world is not null)
        {
            _picture = string.IsNullOrEmpty(_path) ? null : world.Assets.GetPicture(_path);
            _resolved = true;
        }

        return _picture;
    }
}
