/*
 * Holds the table from which the kit's protected types and variable classes are generated, one
 * ProtectedType row per type. GeneratedSources passes All to both writers, so a changed row
 * affects both outputs. Type names, operators and constant declarations are C# text in strings,
 * which the compiler does not check here; a mistake shows only when the generated code is
 * compiled. The computed properties of a row derive further code fragments from its fields.
 */
namespace KitGenerator;

/// <summary>
/// In the table Number goes with a DefaultStyle, Simple with bool and char, Date with the date row,
/// and None with text.
/// </summary>
public enum ParseForm { None, Simple, Number, Date }

/// <summary>
/// The bool, char and text rows use Provider; the numbers and the date use Full.
/// </summary>
public enum FormatForm { Provider, Full }

/// <summary>Binary operators with the right operand types each of them takes.</summary>
public sealed record OperatorSet(string[] Symbols, string[] RightTypes);

/// <summary>
/// One protected value type and its plain type, and, for the variable class over it, its name and the plain default.
/// </summary>
public sealed record ProtectedType(
    string Name,
    string Plain,
    string VariableName,
    string[] ConvertsFrom,
    string[] ImplicitTo,
    string[] ExplicitTo,
    OperatorSet[] Operators,
    string[] Constants,
    ParseForm Parse,
    FormatForm Format,
    string DefaultStyle = "",
    bool ShiftsAndSteps = false,
    bool StepsOnly = false,
    bool FloatTests = false,
    bool StoresText = false,
    bool TextConstructor = true)
{
    public bool IsText => Plain == "string";
    /// <summary>The plain type in parameter position (an absent text is allowed).</summary>
    public string PlainParameter => IsText ? "string?" : Plain;
    /// <summary>
    /// The type of the plain copy that is serialized. It differs from Plain only where StoresText
    /// is set: eDateTime stores a string, eint an int.
    /// </summary>
    public string Stored => StoresText ? "string" : Plain;
    /// <summary>
    /// For eDateTime this gives ProtectedCore&lt;DateTime, string&gt;, for eint
    /// ProtectedCore&lt;int, int&gt;.
    /// </summary>
    public string Core => $"ProtectedCore<{Plain}, {Stored}>";
    /// <summary>
    /// Takes and returns an expression as source text, not a value: x becomes
    /// Cryptographer.TextOf(x) for eDateTime and stays x for eint.
    /// </summary>
    public string StoredOf(string value) => StoresText ? $"Cryptographer.TextOf({value})" : value;
    /// <summary>
    /// Text needs its own case because default(string) is null, while an empty text variable has to
    /// read as an empty string.
    /// </summary>
    public string PlainDefault => IsText ? "\"\"" : $"default({Plain})";
}

public static class ProtectedTypeTable
{
    private const string Char = "char", Byte = "byte", SByte = "sbyte", Int = "int", UInt = "uint", Long = "long",
        ULong = "ulong", Float = "float", Double = "double", Decimal = "decimal";

    /// <summary>
    /// Static fields are initialised from top to bottom, so this array and the two below must stay
    /// above All; otherwise its rows would be built from null.
    /// </summary>
    private static readonly string[] Arithmetic = ["+", "-", "*", "/", "%"];
    /// <summary>
    /// The | operator is left out because eint and elong take fewer right-hand types for it and
    /// list it in a set of its own. The unsigned rows add it to this array.
    /// </summary>
    private static readonly string[] ArithmeticAndXorAnd = ["+", "-", "*", "/", "%", "&", "^"];
    private static readonly string[] FloatConstants = ["Epsilon", "MaxValue", "MinValue", "NaN", "NegativeInfinity", "PositiveInfinity"];

    /// <summary>
    /// For int this gives the declarations public const int MaxValue = int.MaxValue; and the same
    /// for MinValue.
    /// </summary>
    private static string[] Limits(string plain) =>
        [$"public const {plain} MaxValue = {plain}.MaxValue;", $"public const {plain} MinValue = {plain}.MinValue;"];

    /// <summary>
    /// Each name must be a true constant of the plain type, since the result is a const
    /// declaration: float with NaN gives public const float NaN = float.NaN;. The limits of
    /// DateTime are not constants, so that row spells out static readonly fields.
    /// </summary>
    private static string[] Constants(string plain, string[] names) =>
        names.Select(n => $"public const {plain} {n} = {plain}.{n};").ToArray();

    /// <summary>
    /// The three type lists of a row are given by position: accepted sources, implicit targets,
    /// explicit targets. Swapping the last two would still compile here but change which
    /// conversions need a cast. For eint, long is implicit and byte explicit. A combined style such
    /// as Float | NumberStyles.AllowThousands names the enum only from its second part on, so the
    /// first part has to be prefixed where it is used.
    /// </summary>
    public static readonly IReadOnlyList<ProtectedType> All =
    [
        new("ebool", "bool", "abool", ["bool"], ["bool"], [], [],
            ["public const string TrueString = \"True\";", "public const string FalseString = \"False\";"],
            ParseForm.Simple, FormatForm.Provider),
        new("ebyte", Byte, "abyte", [Byte], [Byte, Int, UInt, Long, ULong, Float, Double, Decimal], [Char, SByte], [],
            Limits(Byte), ParseForm.Number, FormatForm.Full, "Integer"),
        new("esbyte", SByte, "asbyte", [SByte], [SByte, Int, Long, Float, Double, Decimal], [Char, Byte, UInt, ULong], [],
            Limits(SByte), ParseForm.Number, FormatForm.Full, "Integer"),
        new("echar", Char, "achar", [Char], [Char, Int, UInt, Long, ULong, Float, Double, Decimal], [Byte, SByte], [],
            Limits(Char), ParseForm.Simple, FormatForm.Provider),
        new("eint", Int, "aint", [Int, Char, Byte, SByte], [Int, Long, Float, Double, Decimal], [Char, Byte, SByte, UInt, ULong],
            [new(ArithmeticAndXorAnd, [Char, Byte, SByte, Int]), new(["|"], [Char, Byte, Int])],
            Limits(Int), ParseForm.Number, FormatForm.Full, "Integer", ShiftsAndSteps: true),
        new("euint", UInt, "auint", [Char, Byte, UInt], [UInt, Long, ULong, Float, Double, Decimal], [Char, Byte, SByte, Int],
            [new([.. ArithmeticAndXorAnd, "|"], [Char, Byte, UInt])],
            Limits(UInt), ParseForm.Number, FormatForm.Full, "Integer", ShiftsAndSteps: true),
        new("elong", Long, "along", [Char, Byte, SByte, Int, UInt, Long], [Long, Float, Double, Decimal], [Char, Byte, SByte, Int, UInt, ULong],
            [new(ArithmeticAndXorAnd, [Char, Byte, SByte, Int]), new(["|"], [Char, Byte])],
            Limits(Long), ParseForm.Number, FormatForm.Full, "Integer", ShiftsAndSteps: true),
        new("eulong", ULong, "aulong", [Char, Byte, UInt, ULong], [ULong, Float, Double, Decimal], [Char, Byte, SByte, Int, UInt, Long],
            [new([.. ArithmeticAndXorAnd, "|"], [Char, Byte, UInt, ULong])],
            Limits(ULong), ParseForm.Number, FormatForm.Full, "Integer", ShiftsAndSteps: true),
        new("efloat", Float, "afloat", [Byte, SByte, Char, Int, UInt, Long, ULong, Float], [Float, Double],
            [Char, Byte, SByte, Int, UInt, Long, ULong, Decimal],
            [new(Arithmetic, [Char, Byte, SByte, Int, UInt, Long, ULong, Float])],
            Constants(Float, FloatConstants), ParseForm.Number, FormatForm.Full, "Float | NumberStyles.AllowThousands",
            StepsOnly: true, FloatTests: true),
        new("edouble", Double, "adouble", [Byte, SByte, Char, Int, UInt, Long, ULong, Float, Double], [Double],
            [Char, Byte, SByte, Int, UInt, Long, ULong, Float, Decimal],
            [new(Arithmetic, [Char, Byte, SByte, Int, UInt, Long, ULong, Float])],
            Constants(Double, FloatConstants), ParseForm.Number, FormatForm.Full, "Float | NumberStyles.AllowThousands",
            StepsOnly: true, FloatTests: true),
        new("edecimal", Decimal, "adecimal", [Char, Byte, SByte, Int, UInt, Long, ULong, Decimal], [Decimal],
            [Char, Byte, SByte, Int, UInt, Long, ULong, Float, Double],
            [new(Arithmetic, [Char, Byte, SByte, Int])],
            Constants(Decimal, ["MaxValue", "MinusOne", "MinValue", "One", "Zero"]), ParseForm.Number, FormatForm.Full, "Number",
            StepsOnly: true),
        new("eDateTime", "DateTime", "aDateTime", ["DateTime"], ["DateTime"], [], [],
            ["public static readonly DateTime MinValue = DateTime.MinValue;", "public static readonly DateTime MaxValue = DateTime.MaxValue;"],
            ParseForm.Date, FormatForm.Full, StoresText: true),
        new("estring", "string", "astring", ["string?"], ["string"], [], [],
            ["public static readonly estring Empty = new(\"\");"], ParseForm.None, FormatForm.Provider, TextConstructor: false),
    ];
}
