using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>Passes a parser's events through and stops at an alias that names a mapping or list it sits inside.</summary>
/// <remarks>
/// Such an alias would make the node tree a loop that no walk over the tree could finish, so it is thrown as a syntax
/// fault at the alias's own position instead. An anchor name given again names the newer node from there on.
/// </remarks>
internal sealed class AliasCycleGuard(IParser inner) : IParser
{
    private readonly Dictionary<string, int> _named = new(StringComparer.Ordinal);
    private readonly List<int> _open = [];
    private int _lastId;

    /// <summary>The description of the loop found, once one has been thrown.</summary>
    public string? Fault { get; private set; }

    /// <inheritdoc />
    public ParsingEvent? Current => inner.Current;

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (!inner.MoveNext())
        {
            return false;
        }

        switch (inner.Current)
        {
            case MappingStart or SequenceStart:
                int id = ++_lastId;
                Name((NodeEvent)inner.Current, id);
                _open.Add(id);
                break;
            case MappingEnd or SequenceEnd:
                _open.RemoveAt(_open.Count - 1);
                break;
            case Scalar scalar:
                // A scalar contains nothing, so an alias to it is never a loop.
                Name(scalar, 0);
                break;
            case AnchorAlias alias when _named.TryGetValue(alias.Value.Value, out int target) && _open.Contains(target):
                Fault = $"the alias *{alias.Value.Value} refers to a node that contains it";
                throw new YamlException(alias.Start, alias.End, Fault);
        }

        return true;
    }

    private void Name(NodeEvent node, int id)
    {
        if (!node.Anchor.IsEmpty)
        {
            _named[node.Anchor.Value] = id;
        }
    }
}
