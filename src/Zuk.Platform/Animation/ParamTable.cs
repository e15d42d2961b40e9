namespace Zuk.Platform;

/// <summary>
/// A handful of named values, looked up by a linear scan. An animator holds a few names, written as literals and
/// so mostly the same string instance: a reference compare finds them before any string is hashed or compared.
/// </summary>
internal struct ParamTable<T>
{
    string[]? names;
    T[]? values;
    int count;

    public readonly int Count => count;

    readonly int IndexOf(string name)
    {
        var n = names;
        if (n == null) return -1;
        for (int i = 0; i < count; i++) if (ReferenceEquals(n[i], name)) return i;
        for (int i = 0; i < count; i++) if (string.Equals(n[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public readonly bool TryGetValue(string name, out T value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? values![i] : default!;
        return i >= 0;
    }

    public readonly bool Contains(string name) => IndexOf(name) >= 0;

    public void Set(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        if (i >= 0) { values![i] = value; return; }
        if (names == null) { names = new string[4]; values = new T[4]; }
        else if (count == names.Length)
        {
            Array.Resize(ref names, count * 2);
            Array.Resize(ref values, count * 2);
        }
        names[count] = name;
        values![count] = value;
        count++;
    }

    public bool Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        count--;
        // order does not matter: the last one fills the gap
        names![i] = names[count];
        values![i] = values[count];
        names[count] = null!;
        values[count] = default!;
        return true;
    }

    /// <summary>A copy that shares nothing with this one.</summary>
    public readonly ParamTable<T> Copy() => new()
    {
        names = names == null ? null : (string[])names.Clone(),
        values = values == null ? null : (T[])values.Clone(),
        count = count,
    };
}
