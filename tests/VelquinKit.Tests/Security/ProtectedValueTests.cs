/*
 * Pins how the protected value structs store and read a value: encoded text cut into the halves a
 * and b, an optional EncryptedValue, and a plain copy in serializeValue. Get prefers the encrypted
 * text, then the halves, and gives the plain default when neither is there. Constructors, Set,
 * Encrypt, Parse and the operators each update a different selection of these members. Equality
 * compares the members, so many tests check the stored form as well as the number read.
 */
using System.Text.Json;

namespace VelquinKit.Tests.Security;

public class ProtectedValueTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(123456789)]
    public void The_encoded_text_is_split_into_halves_and_reads_back(int number)
    {
        var value = new eint(number);
        var encoded = Cryptographer.Encode(number);
        // The division rounds down, so with an encoded text of odd length a is the shorter half: 5
        // characters split into 2 and 3.
        Assert.Equal(encoded.Length / 2, value.a!.Length);
        Assert.Equal(encoded, value.a + value.b);
        Assert.Equal(number, value.Get());
        Assert.True(string.IsNullOrEmpty(value.EncryptedValue));
        Assert.Equal(number, value.serializeValue);
    }

    [Fact]
    public void Empty_forms_read_the_plain_default()
    {
        // default runs no constructor, so no text of any form is present and Get has to fall back
        // instead of decoding.
        Assert.Equal(0, default(eint).Get());
        Assert.Equal("", default(estring).Get());
        Assert.False(default(ebool).Get());
        Assert.Equal(DateTime.MinValue, default(eDateTime).Get());
        var text = new estring("x");
        text.Set(null);
        Assert.Equal("", text.Get());
    }

    [Fact]
    public void Auto_encrypt_renews_the_encrypted_text_on_every_set_and_reads_prefer_it()
    {
        var value = new eint(1, allowAutoEncrypt: true);
        // Comparing with a second Encrypt call works only while encryption is repeatable, that is,
        // while equal input gives equal text.
        Assert.Equal(Cryptographer.Encrypt(1), value.EncryptedValue);
        value.Set(7);
        Assert.Equal(Cryptographer.Encrypt(7), value.EncryptedValue);
        Assert.Equal(7, value.Get());
    }

    [Fact]
    public void Encrypt_sets_only_the_encrypted_text_which_reads_win_over_the_encoded_one()
    {
        var value = new eint(4);
        value.Encrypt(9);
        Assert.Equal(9, value.Get());
        // Encrypt leaves the halves alone: they still decode to 4 although Get already reads 9
        // from the encrypted text.
        Assert.Equal("4", Cryptographer.Decode(value.a + value.b));
        // Without the auto-encrypt flag Set does not renew the encrypted text, so the old 9 still
        // hides the 5.
        value.Set(5);
        Assert.Equal(9, value.Get());
    }

    [Fact]
    public void Equality_is_member_wise_so_parsed_and_constructed_values_differ()
    {
        Assert.Equal(new eint(5), new eint(5));
        var parsed = eint.Parse("5");
        Assert.Equal(5, parsed.Get());
        // Parse fills the encoded halves but leaves serializeValue at 0, while the constructor
        // sets it to 5. That one member makes the two values unequal.
        Assert.Equal(0, parsed.serializeValue);
        Assert.NotEqual(new eint(5), parsed);
        Assert.NotEqual(new eint(5), new eint(5, allowAutoEncrypt: true));
        var encrypted = new eint(5);
        encrypted.Encrypt(5);
        Assert.NotEqual(new eint(5), encrypted);

        // Copies the value that Get reads into serializeValue, 0 becoming 5, after which every
        // compared member matches.
        parsed.OnBeforeSerialize();
        Assert.Equal(new eint(5), parsed);
    }

    [Fact]
    public void Parsing_an_empty_text_gives_the_default_and_a_bad_text_fails()
    {
        // Whole values can be equal here because the serializeValue that Parse leaves at its
        // default is 0, the same as the constructor stores for 0.
        Assert.Equal(new eint(0), eint.Parse(""));
        Assert.Equal(0, eint.Parse(null).Get());
        Assert.Throws<FormatException>(() => eint.Parse("x"));
        // A failed TryParse still hands out a usable value that reads 0, and does not throw.
        Assert.False(eint.TryParse("x", out var failed));
        Assert.Equal(0, failed.Get());
        Assert.True(elong.TryParse("-9", out var parsed));
        Assert.Equal(-9L, parsed.Get());
        Assert.True(ebool.Parse("TRUE").Get());
        Assert.Equal('q', echar.Parse("q").Get());
        Assert.Throws<FormatException>(() => echar.Parse("qq"));
        // The style replaces the default integer style: ff is 15 * 16 + 15 = 255, the largest
        // byte.
        Assert.Equal(255, ebyte.Parse("ff", System.Globalization.NumberStyles.HexNumber).Get());
    }

    [Fact]
    public void Operators_work_on_a_copy_that_keeps_the_left_operands_flags()
    {
        var left = new eint(10, allowAutoEncrypt: true);
        // The operator copies left with all its members and then sets the result on the copy. So
        // serializeValue stays at the 10 of the left operand, and the copied flag makes Set
        // encrypt the 15.
        var sum = left + 5;
        Assert.Equal(10, left.Get());
        Assert.Equal(15, sum.Get());
        Assert.Equal(10, sum.serializeValue);
        Assert.Equal(Cryptographer.Encrypt(15), sum.EncryptedValue);

        var plain = new eint(10);
        Assert.True(string.IsNullOrEmpty((plain * 3).EncryptedValue));
        // Unlike the binary operators, ++ assigns its result back, so plain itself holds 11 from
        // here on.
        Assert.Equal(11, (++plain).Get());
        Assert.Equal(8, (new eint(1) << 3).Get());
        Assert.Equal(7, (new eint(3) | 4).Get());
        Assert.Equal(2.5f, (new efloat(5f) / 2).Get());
        Assert.Equal(1.5m, (new edecimal(3m) / 2).Get());
    }

    [Fact]
    public void Integer_arithmetic_wraps_and_explicit_conversions_narrow_without_errors()
    {
        Assert.Equal(eint.MinValue, (new eint(eint.MaxValue) + 1).Get());
        Assert.Equal(elong.MinValue, (new elong(elong.MaxValue) + 1).Get());
        Assert.Equal(euint.MaxValue, (new euint(0) - 1u).Get());
        // The true quotient 2147483648 does not fit an int and the runtime's own division raises
        // an overflow error for it, so the operator must handle a divisor of -1 separately. The
        // expected result is the wrapped one, int.MinValue, with remainder 0.
        Assert.Equal(eint.MinValue, (new eint(eint.MinValue) / -1).Get());
        // An sbyte on the right has an operator of its own, so the -1 case has to hold there too.
        Assert.Equal(eint.MinValue, (new eint(eint.MinValue) / (sbyte)-1).Get());
        Assert.Equal(0, (new eint(eint.MinValue) % -1).Get());
        Assert.Equal(elong.MinValue, (new elong(elong.MinValue) / -1).Get());
        Assert.Equal(0L, (new elong(elong.MinValue) % (sbyte)-1).Get());
        // An ordinary dividend checks that the handling of -1 still negates.
        Assert.Equal(-7, (new eint(7) / -1).Get());
        var zero = new eulong(0);
        Assert.Equal(eulong.MaxValue, (--zero).Get());
        // Narrowing keeps the low bits: 300 - 256 = 44, 200 - 256 = -56 as a signed byte, and -1
        // becomes 4294967295 as a uint.
        Assert.Equal((byte)44, (byte)new eint(300));
        Assert.Equal((sbyte)-56, (sbyte)new eint(200));
        Assert.Equal(uint.MaxValue, (uint)new eint(-1));
        Assert.Equal(-1, (int)new euint(uint.MaxValue));
    }

    /// <summary>
    /// The divisions are wrapped in delegates so that they run inside Assert.Throws. Evaluated
    /// directly, the first would fail while the test data is being built.
    /// </summary>
    public static TheoryData<Func<object>> DivisionsByZero() =>
    [
        () => new eint(1) / 0,
        () => new eint(1) % 0,
        () => new euint(1) / 0u,
        () => new elong(1) % 0,
        () => new eulong(1) / 0ul,
        () => new edecimal(1m) / 0,
    ];

    [Theory]
    [MemberData(nameof(DivisionsByZero))]
    public void Integer_and_decimal_division_by_zero_fails(Func<object> divide) => Assert.Throws<DivideByZeroException>(divide);

    [Fact]
    public void Float_division_by_zero_gives_infinity_or_not_a_number()
    {
        // The right-hand zero becomes a floating-point zero, so the IEEE rules apply: 1/0 is
        // positive infinity, 0/0 is not a number and -1/0 is negative infinity.
        Assert.True(efloat.IsPositiveInfinity(new efloat(1f) / 0));
        Assert.True(efloat.IsNaN(new efloat(0f) / 0));
        Assert.True(edouble.IsNegativeInfinity(new edouble(-1d) / 0f));
    }

    [Fact]
    public void A_date_and_time_keeps_whole_seconds_only()
    {
        var moment = new DateTime(2025, 3, 4, 5, 6, 7, 890);
        var value = new eDateTime(moment);
        // The value is kept as general-format text, which has no fraction of a second, so the 890
        // milliseconds are lost on storing.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7), value.Get());
        Assert.Equal(moment.ToString(), value.serializeValue);
        // The sum starts from the stored 7 seconds: 7 + 1.5 = 8.5, cut to 8. Had the 890
        // milliseconds survived, 9.39 would have given 9.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 8), value.AddMilliseconds(1500).Get());
        Assert.Equal(new DateTime(2025, 3, 5, 5, 6, 7), (value + TimeSpan.FromDays(1)).Get());
        Assert.Equal(TimeSpan.FromSeconds(7), value - new DateTime(2025, 3, 4, 5, 6, 0));
        Assert.Equal(TimeSpan.FromHours(-2), value - value.AddHours(2));
        Assert.Equal(new DateTime(2024, 3, 4, 5, 6, 7), value.AddYears(-1).Get());
    }

    [Fact]
    public void The_text_operator_appends_the_right_objects_text_to_a_copy()
    {
        var text = new estring("ab");
        Assert.Equal("ab5", (text + 5).Get());
        // A null on the right adds nothing and does not fail.
        Assert.Equal("ab", (text + null).Get());
        Assert.Equal("abab", (text + text).Get());
        Assert.Equal("ab", text.serializeValue);
        // As with the numeric operators, the copy keeps the serializeValue of the left operand, so
        // it lags behind what Get reads.
        Assert.Equal("ab", (text + 5).serializeValue);
    }

    [Fact]
    public void Text_operations_work_on_the_decoded_text_and_return_fresh_protected_values()
    {
        var text = new estring("a,b;c", allowAutoEncrypt: true);
        var parts = text.Split(',', ';');
        Assert.Equal(["a", "b", "c"], parts.Select(p => p.Get()));
        // The source has the auto-encrypt flag set, yet each part equals a value built without it:
        // text methods build new values and do not pass the flag on.
        Assert.All(parts, p => Assert.Equal(new estring(p.Get()), p));
        Assert.Equal(new estring("A,B;C"), text.ToUpperInvariant());
        // Positions count separators too: a is 0, the comma 1, b 2, the semicolon 3 and c 4, which
        // gives the length 5.
        Assert.Equal('b', text[2].Get());
        Assert.Equal(5, text.Length);
        Assert.Equal(3, text.IndexOfAny([';']));
        Assert.Equal("x-y", estring.Join("-", "x", "y").Get());
        Assert.Equal("1 and 2", estring.Format("{0} and {1}", 1, 2).Get());
        Assert.Equal(['a', ','], text.ToCharArray(0, 2).Select(c => c.Get()));
    }

    [Theory]
    [InlineData(TypeValue.Normal, "plain", "plain", false)]
    [InlineData(TypeValue.Encoded, "encoded", "encoded", false)]
    [InlineData(TypeValue.Encrypted, "secret", "secret", true)]
    public void Text_constructors_read_the_text_as_its_type_says(TypeValue type, string plain, string expected, bool keepsText)
    {
        var text = type switch
        {
            TypeValue.Encoded => Cryptographer.Encode(plain),
            TypeValue.Encrypted => Cryptographer.Encrypt(plain),
            _ => plain,
        };
        var value = new estring(text, type);
        Assert.Equal(expected, value.Get());
        Assert.Equal(expected, value.serializeValue);
        // Only a text given as Encrypted is kept verbatim as the encrypted form; for the other
        // types it serves just to obtain the value.
        Assert.Equal(keepsText, value.EncryptedValue == text);
        Assert.Equal(expected, new estring(text.ToCharArray(), type).Get());
    }

    [Theory]
    [InlineData(TypeValue.Encrypted, true)]
    [InlineData(TypeValue.Normal, false)]
    public void Numeric_text_constructors_decrypt_whatever_the_type_and_keep_only_encrypted_texts(TypeValue type, bool keepsText)
    {
        // The text is encrypted in both cases, even when the type says Normal. For numbers the
        // type decides only whether the text is also kept in EncryptedValue, not how it is read.
        var text = Cryptographer.Encrypt(321);
        var value = new eint(text, type);
        Assert.Equal(321, value.Get());
        Assert.Equal(321, value.serializeValue);
        Assert.False(value.autoEncrypt);
        Assert.Equal(keepsText, value.EncryptedValue == text);
    }

    [Fact]
    public void Only_the_flag_and_the_stored_form_are_written_to_json()
    {
        var json = JsonSerializer.Serialize(new eint(5, allowAutoEncrypt: true));
        // The halves and the encrypted text are left out of the JSON, so the number appears there
        // in plain form.
        Assert.Equal("""{"autoEncrypt":true,"serializeValue":5}""", json);
        var read = JsonSerializer.Deserialize<eint>(json);
        Assert.Equal(5, read.serializeValue);
        // Reading the JSON restores serializeValue but builds no halves, so Get still falls back
        // to 0.
        Assert.Equal(0, read.Get());
    }
}
