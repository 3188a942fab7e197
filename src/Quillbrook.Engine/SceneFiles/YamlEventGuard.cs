using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// Passes a parser's events through and stops at an alias that names a mapping or list it sits inside, and at mappings
/// and lists nested deeper than <see cref="MaxDepth"/>.
/// </summary>
/// <remarks>
/// Such an alias would make the node tree a loop that no walk over the tree could finish, and very deep nesting would
/// exhaust the stack of the node builder and of every walk over the tree, so either is thrown as a syntax fault at its
/// own position instead. An anchor name given again names the newer node from there on.
/// </remarks>
internal sealed class YamlEventGuard(IParser inner) : IParser
{
    /// <summary>Deepest nesting of mappings and lists accepted; the room's files nest fewer than 30 levels.</summary>
    public const int MaxDepth = 200;

    private readonly Dictionary<string, int> _named = new(StringComparer.Ordinal);
    private readonly List<int> _open = [];
    private int _lastId;

    /// <summary>True once nesting past <see cref="MaxDepth"/> has been thrown: a fault no blanking of one line can mend.</summary>
    public bool TooDeep { get; private set; }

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
                if (_open.Count >= MaxDepth)
                {
                    TooDeep = true;
                    Fault = $"mappings and lists are nested more than {MaxDepth} levels deep";
                    throw new YamlException(inner.Current.Start, inner.Current.End, Fault);
                }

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
