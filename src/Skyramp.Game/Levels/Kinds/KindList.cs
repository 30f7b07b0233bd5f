namespace Skyramp.Game.Levels.Kinds;

/// <summary>The kinds of one sort (every prop kind, ...), in name order, found by name.</summary>
public sealed class KindList<TKind> where TKind : ContentKind
{
    private readonly Dictionary<string, TKind> _byName;

    internal KindList(IEnumerable<TKind> kinds)
    {
        All = kinds.OrderBy(k => k.Name, StringComparer.Ordinal).ToArray();
        _byName = new Dictionary<string, TKind>(StringComparer.Ordinal);
        foreach (TKind kind in All)
        {
            if (string.IsNullOrWhiteSpace(kind.Name) || kind.Name.Length > ContentKinds.MaxNameLength)
                throw new InvalidOperationException($"{kind.GetType().Name} needs a name of 1 to {ContentKinds.MaxNameLength} characters.");
            if (!_byName.TryAdd(kind.Name, kind))
                throw new InvalidOperationException($"Two kinds are named \"{kind.Name}\": {_byName[kind.Name].GetType().Name} and {kind.GetType().Name}.");
        }
    }

    public IReadOnlyList<TKind> All { get; }

    /// <summary>The names, as an error message lists them ("a, b, c").</summary>
    public string Names => string.Join(", ", All.Select(k => k.Name));

    public bool TryGet(string name, out TKind kind) => _byName.TryGetValue(name, out kind!);

    /// <summary>The kind named <paramref name="name"/>; throws for a name no kind has.</summary>
    public TKind this[string name] => _byName.TryGetValue(name, out TKind? kind) ? kind : throw new KeyNotFoundException($"No kind is named \"{name}\" (known: {Names}).");
}
