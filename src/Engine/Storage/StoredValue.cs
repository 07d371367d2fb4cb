/*
 * Holds one preference as an immutable tagged value: Kind tells which payload property counts, and
 * the Of overloads leave the other two at zero or null. The constructor is private, so a kind and
 * its payload cannot be mismatched, though default(StoredValue) still yields Kind 0, which
 * StoredKind does not declare.
 */
namespace RoboTrail.Engine.Storage;

/// <summary>One value of the key-value store together with the kind it was written as.</summary>
public readonly record struct StoredValue
{
    private StoredValue(StoredKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public StoredKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    /// <summary>
    /// Null becomes "", so Of(null) equals Of("") under the record's equality.
    /// </summary>
    public static StoredValue Of(string? value) => new(StoredKind.String, 0, 0, value ?? "");

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on every machine.
    /// </summary>
    public override string ToString() => Kind switch
    {
        StoredKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Float => FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };
}
