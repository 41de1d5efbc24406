using YamlDotNet.RepresentationModel;

namespace Pelvaro.Flows;

/// <summary>
/// One step of a flow file as its parser sees it: its kind, its argument (the value written after
/// the kind) and its options (the keys of a mapping written after the kind, or keys written beside
/// the kind in the same list item). The argument is a single value or, for the kinds that take
/// one, a list. The registry refuses options its kind does not declare, the
/// kind's parser takes what it needs, and anything left unread is refused too, so a misspelt
/// option is an error naming its line.
/// </summary>
internal sealed class StepNode
{
    private readonly List<(string Key, YamlNode KeyNode, YamlNode Value)> _options = [];
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly YamlNode? _argument;
    private bool _argumentTaken;

    private StepNode(string kind, int line, YamlNode? argument)
    {
        Kind = kind;
        Line = line;
        _argument = argument is not null && YamlValues.IsNull(argument) ? null : argument;
    }

    public string Kind { get; }
    public int Line { get; }

    /// <summary>A value is written after the kind.</summary>
    public bool HasArgument => _argument is not null;

    /// <summary>A list item of "steps": a bare kind ("back") or a mapping holding one kind among its keys.</summary>
    public static StepNode From(YamlNode item) => item switch
    {
        YamlScalarNode scalar when !YamlValues.IsNull(scalar) => new StepNode(scalar.Value!, YamlValues.LineOf(item), null),
        YamlMappingNode mapping => FromEntries(YamlValues.LineOf(item), mapping.Children.Select(e => (e.Key, e.Value)).ToList()),
        _ => throw new FlowSyntaxException(YamlValues.LineOf(item), "a step is a name (\"back\") or a name with its value (\"tap: Home/Start\")"),
    };

    public static StepNode FromEntries(int line, IReadOnlyList<(YamlNode Key, YamlNode Value)> entries)
    {
        var keyed = entries.Select(e => (Name: YamlValues.Text(e.Key, "a key"), e.Key, e.Value)).ToList();
        var kinds = keyed.Where(e => StepKinds.IsKind(e.Name)).ToList();
        if (kinds.Count == 0)
            throw StepKinds.Unknown(line, keyed[0].Name);
        if (kinds.Count > 1)
            throw new FlowSyntaxException(YamlValues.LineOf(kinds[1].Key), $"one step per list item: '{kinds[0].Name}' and '{kinds[1].Name}' are both steps; start the second with '-'");
        var (name, _, value) = kinds[0];
        var node = new StepNode(name, line, value is YamlMappingNode ? null : value);
        if (value is YamlMappingNode inner)
            foreach (var entry in inner.Children)
                node.AddOption(entry.Key, entry.Value);
        foreach (var (_, keyNode, optionValue) in keyed.Where(e => e.Name != name))
            node.AddOption(keyNode, optionValue);
        return node;
    }

    private void AddOption(YamlNode keyNode, YamlNode value)
    {
        var key = YamlValues.Text(keyNode, "a key");
        if (_options.Any(o => o.Key == key))
            throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"{Kind}: '{key}' is given twice");
        _options.Add((key, keyNode, value));
    }

    public FlowSyntaxException Error(string message) => new(Line, $"{Kind}: {message}");

    /// <summary>The argument written after the kind; required.</summary>
    public string Argument(string what)
    {
        _argumentTaken = true;
        return Scalar() is { } argument ? YamlValues.Text(argument, $"{Kind}'s {what}") : throw Error($"needs {what}");
    }

    /// <summary>The argument as a list ("[A, B]" or items starting with '-'); required.</summary>
    public IReadOnlyList<YamlNode> ArgumentList(string what)
    {
        _argumentTaken = true;
        return _argument switch
        {
            YamlSequenceNode list => list.Children.ToList(),
            null => throw Error($"needs {what}"),
            _ => throw new FlowSyntaxException(YamlValues.LineOf(_argument), $"{Kind} takes a list of {what}, e.g. '{Kind}: [A, B]'"),
        };
    }

    /// <summary>The argument when one is written, else the option <paramref name="key"/>; one of them is required.</summary>
    public string ArgumentOr(string key, string what)
    {
        if (_argument is not null)
        {
            if (_options.Any(o => o.Key == key))
                throw Error($"give {what} once: after '{Kind}:' or as '{key}:'");
            return Argument(what);
        }
        return Text(key) ?? throw Error($"needs {what} ('{key}:')");
    }

    public double ArgumentNumber(string what)
    {
        _argumentTaken = true;
        return Scalar() is { } argument ? YamlValues.Number(argument, $"{Kind}'s {what}") : throw Error($"needs {what}");
    }

    public int ArgumentInteger(string what)
    {
        _argumentTaken = true;
        return Scalar() is { } argument ? YamlValues.Integer(argument, $"{Kind}'s {what}") : throw Error($"needs {what}");
    }

    // A list where one value is wanted is refused as the kind's misuse, not as a bad value.
    private YamlNode? Scalar() => _argument is YamlSequenceNode
        ? throw new FlowSyntaxException(YamlValues.LineOf(_argument), $"{Kind} takes a value or a mapping, not a list")
        : _argument;

    /// <summary>The option's text, or null when it is not given.</summary>
    public string? Text(string key) => Take(key) is { } value ? YamlValues.Text(value, $"{Kind}'s '{key}'") : null;

    public double? Number(string key) => Take(key) is { } value ? YamlValues.Number(value, $"{Kind}'s '{key}'") : null;

    public int? Integer(string key) => Take(key) is { } value ? YamlValues.Integer(value, $"{Kind}'s '{key}'") : null;

    /// <summary>The option's list ("[A, B]" or items starting with '-'), or null when it is not given.</summary>
    public IReadOnlyList<YamlNode>? List(string key) => Take(key) switch
    {
        null => null,
        YamlSequenceNode list => list.Children.ToList(),
        var other => throw new FlowSyntaxException(YamlValues.LineOf(other), $"{Kind}'s '{key}' must be a list, each item starting with '-'"),
    };

    /// <summary>
    /// The options not taken yet, read as a step of their own (for steps that wrap another); or
    /// the argument when it names a step that takes nothing ("until: quit").
    /// </summary>
    public StepNode Rest()
    {
        var rest = _options.Where(o => !_taken.Contains(o.Key)).ToList();
        if (_argument is YamlScalarNode bare && !_argumentTaken)
        {
            _argumentTaken = true;
            if (rest.Count > 0)
                throw Error($"'{bare.Value}' and its options go in one mapping: '{Kind}: {{ {bare.Value}: ..., {rest[0].Key}: ... }}'");
            return From(bare);
        }
        if (rest.Count == 0)
            throw Error("needs an assertion to wait for");
        foreach (var option in rest)
            _taken.Add(option.Key);
        return FromEntries(YamlValues.LineOf(rest[0].KeyNode), rest.Select(o => (o.KeyNode, o.Value)).ToList());
    }

    public void RefuseOptionsOtherThan(IReadOnlyCollection<string> known)
    {
        foreach (var (key, keyNode, _) in _options)
            if (!known.Contains(key))
                throw new FlowSyntaxException(YamlValues.LineOf(keyNode), known.Count == 0
                    ? $"{Kind}: unknown option '{key}' ({Kind} takes none)"
                    : $"{Kind}: unknown option '{key}' ({string.Join(", ", known)})");
    }

    /// <summary>Refuses an argument or option the step's parser did not read.</summary>
    public void EnsureAllTaken()
    {
        if (_argument is not null && !_argumentTaken)
            throw new FlowSyntaxException(YamlValues.LineOf(_argument), _argument is YamlSequenceNode
                ? $"{Kind} takes a value or a mapping, not a list"
                : $"{Kind} takes no argument");
        foreach (var (key, keyNode, _) in _options)
            if (!_taken.Contains(key))
                throw new FlowSyntaxException(YamlValues.LineOf(keyNode), $"{Kind}: unknown option '{key}'");
    }

    private YamlNode? Take(string key)
    {
        _taken.Add(key);
        var option = _options.FirstOrDefault(o => o.Key == key);
        return option.Value is null || YamlValues.IsNull(option.Value) ? null : option.Value;
    }
}
