using System.Numerics;
using System.Reflection;
using Xunit;

namespace Zuk.Tests;

public class ProcessStaticsTests
{
    /// <summary>
    /// Every static field of the game and the engine that a run can change is put back by the reset: each is set to
    /// another value, and the reset must bring back the one it gives. A static added later fails here until the reset
    /// (or its list of what it leaves alone) knows it.
    /// </summary>
    [Fact]
    public void The_reset_puts_back_every_static_the_game_and_the_engine_can_change()
    {
        ProcessStatics.Reset();
        ProcessStatics.ResetStorage();
        // Lambda caches of the compiler are left out: they hold the same delegate whatever a run does.
        var fields = new[] { typeof(Zuk.Game.GameManager).Assembly, typeof(Zuk.Platform.Engine).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.StartsWith("<>", StringComparison.Ordinal))
            .ToList();
        var before = fields.ToDictionary(f => f, f => f.GetValue(null));
        var changed = new List<FieldInfo>();
        foreach (var f in fields)
        {
            if (ProcessStatics.keptAcrossRuns.Contains(f.DeclaringType!.Name + "." + f.Name)) continue;
            object? other = Other(f.FieldType, before[f]);
            // Of the references, only the seams a test swaps (an interface or a delegate) are cleared to see them
            // come back; the rest are caches made on first use, and made again the same after clearing.
            bool seam = f.FieldType.IsInterface || typeof(Delegate).IsAssignableFrom(f.FieldType);
            if (other == null && (before[f] == null || !seam)) continue;
            f.SetValue(null, other);
            changed.Add(f);
        }

        ProcessStatics.Reset();
        ProcessStatics.ResetStorage();

        var missed = changed.Where(f => !Equals(f.GetValue(null) is { } v ? Key(v) : null, before[f] is { } b ? Key(b) : null))
            .Select(f => f.DeclaringType!.Name + "." + f.Name).ToList();
        foreach (var f in changed) if (missed.Contains(f.DeclaringType!.Name + "." + f.Name)) f.SetValue(null, before[f]);
        Assert.True(missed.Count == 0, "not reset: " + string.Join(", ", missed));
    }

    /// <summary>References compare by their type: a fresh instance of the same kind counts as put back.</summary>
    static object Key(object v) => v.GetType().IsValueType || v is string ? v : v.GetType();

    /// <summary>A value of the field's type different from <paramref name="v"/>, or null where none can be made.</summary>
    static object? Other(Type t, object? v)
    {
        if (t == typeof(bool)) return !(bool)v!;
        if (t == typeof(int)) return (int)v! + 1;
        if (t == typeof(byte)) return (byte)((byte)v! + 1);
        if (t == typeof(float)) return (float)v! + 1f;
        if (t == typeof(double)) return (double)v! + 1.0;
        if (t == typeof(string)) return (string?)v + "?";
        if (t == typeof(Vector2)) return (Vector2)v! + Vector2.One;
        if (t == typeof(Vector3)) return (Vector3)v! + Vector3.One;
        if (t.IsEnum) return Enum.ToObject(t, Convert.ToInt64(v) + 1);
        if (!t.IsValueType) return null;
        return Activator.CreateInstance(t) is { } d && !d.Equals(v) ? d : null;
    }
}
