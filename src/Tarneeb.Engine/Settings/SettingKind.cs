namespace Tarneeb.Engine;

/// <summary>A setting's type, taken from its default's JSON kind.</summary>
public enum SettingKind
{
    /// <summary>A JSON string.</summary>
    String,
    /// <summary>A JSON number without fraction or exponent, within 32 bits.</summary>
    Int,
    /// <summary>Any other JSON number.</summary>
    Double,
    /// <summary>true or false.</summary>
    Bool,
}
