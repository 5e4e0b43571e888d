using System.Reflection;
using System.Reflection.Emit;

namespace Kelvor.Game.Tests.Support;

/// <summary>
/// Which subsystem folders of the game read which: a type of folder A reads folder B when it names a type of B in its
/// base type, interfaces, fields, properties, method signatures, locals or the instructions of its method bodies
/// (type, field and method tokens of the IL). A folder is the namespace part after the root ("Kelvor.Game.").
/// </summary>
public sealed class SubsystemTies
{
    public const string GameRoot = "Kelvor.Game.";

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Reader folder → read folder → every reading type with one type it reads there.</summary>
    private readonly Dictionary<string, Dictionary<string, Dictionary<Type, Type>>> ties = new(StringComparer.Ordinal);

    private readonly string root;

    public SubsystemTies(Assembly assembly, string root = GameRoot)
    {
        this.root = root;
        foreach (var type in assembly.GetTypes())
        {
            var from = SubsystemOf(type);
            if (from is null) continue;
            foreach (var used in UsedBy(type))
            {
                var to = SubsystemOf(used);
                if (to is null || to == from) continue;
                if (!ties.TryGetValue(from, out var targets)) ties[from] = targets = new(StringComparer.Ordinal);
                if (!targets.TryGetValue(to, out var readers)) targets[to] = readers = [];
                readers.TryAdd(type, used);
            }
        }
    }

    /// <summary>The subsystem folder of <paramref name="type"/>, or null outside the root.</summary>
    public string? SubsystemOf(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith(root, StringComparison.Ordinal)) return null;
        var rest = ns[root.Length..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    public bool Reads(string reader, string read) => ties.TryGetValue(reader, out var targets) && targets.ContainsKey(read);

    /// <summary>The folders read by <paramref name="reader"/>.</summary>
    public IEnumerable<string> ReadBy(string reader) =>
        ties.TryGetValue(reader, out var targets) ? targets.Keys : [];

    /// <summary>Every type of another folder that reads folder <paramref name="read"/>.</summary>
    public IEnumerable<Type> ReadersOf(string read) =>
        ties.Values.Where(targets => targets.ContainsKey(read)).SelectMany(targets => targets[read].Keys);

    /// <summary>Every pair of folders that read each other, each pair once, in name order.</summary>
    public IReadOnlyList<(string first, string second)> TwoWayPairs() =>
        ties.Keys.SelectMany(from => ties[from].Keys.Where(to => string.CompareOrdinal(from, to) < 0 && Reads(to, from))
                .Select(to => (from, to)))
            .OrderBy(pair => pair.from, StringComparer.Ordinal).ThenBy(pair => pair.to, StringComparer.Ordinal)
            .ToList();

    /// <summary>"A → B (AType reads BType)", for a failure message.</summary>
    public string Example(string reader, string read)
    {
        var (from, to) = ties[reader][read].OrderBy(pair => pair.Key.FullName, StringComparer.Ordinal).First();
        return $"{reader} → {read} ({from.FullName} reads {to.FullName})";
    }

    private static HashSet<Type> UsedBy(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }

            if (t.IsGenericParameter || !found.Add(t)) return;
            if (t.IsGenericType)
                foreach (var argument in t.GetGenericArguments())
                    Add(argument);
        }

        void AddMember(MemberInfo? member)
        {
            switch (member)
            {
                case Type t:
                    Add(t);
                    break;
                case FieldInfo field:
                    Add(field.DeclaringType);
                    Add(field.FieldType);
                    break;
                case MethodBase method:
                    AddSignature(method);
                    break;
            }
        }

        void AddSignature(MethodBase method)
        {
            Add(method.DeclaringType);
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
            if (method.IsGenericMethod)
                foreach (var argument in method.GetGenericArguments())
                    Add(argument);
        }

        Add(type.BaseType);
        foreach (var contract in type.GetInterfaces()) Add(contract);
        foreach (var field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.PropertyType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddSignature(method);
            var body = method.GetMethodBody();
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var token in MemberTokens(body.GetILAsByteArray() ?? []))
            {
                MemberInfo? resolved;
                try
                {
                    resolved = type.Module.ResolveMember(token, typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                    continue; // a token of a kind that names no member (a signature)
                }

                AddMember(resolved);
            }
        }

        found.Remove(type);
        return found;
    }

    /// <summary>The metadata tokens of the type, field and method operands of an IL stream.</summary>
    private static IEnumerable<int> MemberTokens(byte[] il)
    {
        var position = 0;
        while (position < il.Length)
        {
            short value = il[position++];
            if (value == 0xFE) value = (short)(0xFE00 | il[position++]);
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, position);
                    position += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    position += 1;
                    break;
                case OperandType.InlineVar:
                    position += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    position += 8;
                    break;
                case OperandType.InlineSwitch:
                    position += 4 + 4 * BitConverter.ToInt32(il, position);
                    break;
                default:
                    position += 4;
                    break;
            }
        }
    }
}
