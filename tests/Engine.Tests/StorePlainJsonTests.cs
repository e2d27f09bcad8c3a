/*
 * Pins down the exact JSON text PlainJson writes and how it reports text it cannot read. One
 * PlainJson, built on the source-generated context below, serves all the tests; Message is reached
 * through Slot's list, while Unlisted is in neither place and plays the refused type. Reading is
 * checked both through TryDeserialize, which returns false with an error, and through Deserialize,
 * which throws.
 */
using System.Text.Json.Serialization;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>The records these tests write and read, as a game lists its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StorePlainJsonTests.Slot))]
[JsonSerializable(typeof(StorePlainJsonTests.DerivedRecord))]
[JsonSerializable(typeof(StorePlainJsonTests.Checked))]
internal sealed partial class PlainJsonTestRecords : JsonSerializerContext;

public class StorePlainJsonTests
{
    private static readonly PlainJson Json = new(PlainJsonTestRecords.Default);

    /// <summary>
    /// Stored as numbers: Narrator is written as 2, and the name in its place is rejected when
    /// read. Renumbering would change the meaning of stored text.
    /// </summary>
    public enum Owner { Player = 0, Character = 1, Narrator = 2 }

    public sealed class Message
    {
        public string _nodeID = "";
        public string _localizationKey = "";
        public Owner _owner;
        /// <summary>
        /// Differs from the type's own zero, so a test can tell a kept initializer from a zeroed
        /// field.
        /// </summary>
        public int _resourceValue = -1;
    }

    /// <summary>
    /// Mixes fields and properties; the fields take part because the context sets IncludeFields.
    /// </summary>
    public sealed class Slot
    {
        public string SaveDataName { get; set; } = "";
        public bool IsStarted;
        public string? Act;
        public List<Message>? Messages;
        public int[]? Counts { get; set; }
    }

    /// <summary>
    /// Base members are written before derived ones, and fields and properties keep their mixed
    /// order within each class. The get-only Computed is written too, as 4 + 1 = 5.
    /// </summary>
    public class BaseRecord { public int First = 1; public int Second { get; set; } = 2; }
    public sealed class DerivedRecord : BaseRecord { public int Third { get; set; } = 3; public int Fourth = 4; public int Computed => Fourth + 1; }

    /// <summary>
    /// The first row shows that a null string is written as "" and null collections as []. The
    /// others show that Cyrillic letters and &lt;, &gt;, &amp;, ' and + stay unescaped, while
    /// quotes, backslashes and line breaks are escaped.
    /// </summary>
    public static TheoryData<object, string> Written => new()
    {
        { new Slot(), """{"SaveDataName":"","IsStarted":false,"Act":"","Messages":[],"Counts":[]}""" },
        {
            new Slot { SaveDataName = "Сохранение 1", IsStarted = true, Act = "Act_1", Messages = [new Message { _nodeID = "n1", _localizationKey = "k", _owner = Owner.Narrator, _resourceValue = 5 }], Counts = [1, -2] },
            """{"SaveDataName":"Сохранение 1","IsStarted":true,"Act":"Act_1","Messages":[{"_nodeID":"n1","_localizationKey":"k","_owner":2,"_resourceValue":5}],"Counts":[1,-2]}"""
        },
        { new DerivedRecord(), """{"First":1,"Second":2,"Third":3,"Fourth":4,"Computed":5}""" },
        { new Message { _nodeID = "quote \" back \\ line\n <b>&'+" }, """{"_nodeID":"quote \" back \\ line\n <b>&'+","_localizationKey":"","_owner":0,"_resourceValue":-1}""" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Writes_members_in_declaration_order_without_white_space(object record, string expected)
    {
        // The rows hold plain objects, so a direct call would bind the type argument to object;
        // reflection closes Serialize over the record's real type instead.
        var text = typeof(PlainJson).GetMethod(nameof(PlainJson.Serialize))!.MakeGenericMethod(record.GetType()).Invoke(Json, [record]);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_record_survives_a_round_trip()
    {
        var slot = new Slot { SaveDataName = "Ж", IsStarted = true, Act = "A", Messages = [new Message { _nodeID = "x", _owner = Owner.Character }], Counts = [7] };

        var read = Json.Deserialize<Slot>(Json.Serialize(slot));

        // Slot has no value equality, so the two records are compared by their text.
        Assert.Equal(Json.Serialize(slot), Json.Serialize(read));
        Assert.Equal(Owner.Character, read.Messages![0]._owner);
    }

    [Fact]
    public void Reading_leaves_missing_members_at_their_defaults_and_ignores_unknown_ones()
    {
        // The unknown member holds an array with an object inside, so the reader must skip a whole
        // nested value and not just one token.
        Assert.True(Json.TryDeserialize<Message>("""{"_nodeID":"n","Unknown":[1,{"a":2}]}""", out var message, out var error), error);
        Assert.Equal("n", message._nodeID);
        Assert.Equal("", message._localizationKey);
        Assert.Equal(-1, message._resourceValue);
    }

    /// <summary>
    /// Some of these are well-formed JSON that still gives no Slot: "null" holds no record, 1.5 is
    /// no integer, and 99999999999 exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"IsStarted":"yes"}""")]
    [InlineData("""{"SaveDataName":5}""")]
    [InlineData("""{"Messages":{"_nodeID":"n"}}""")]
    [InlineData("""{"Messages":[{"_owner":"Narrator"}]}""")]
    [InlineData("""{"Counts":[1.5]}""")]
    [InlineData("""{"Counts":[99999999999]}""")]
    [InlineData("""{"IsStarted":true} trailing""")]
    public void Bad_text_is_reported_as_an_error(string text)
    {
        Assert.False(Json.TryDeserialize<Slot>(text, out var value, out var error));
        Assert.Null(value);
        Assert.NotEmpty(error);
        Assert.Throws<JsonStoreException>(() => Json.Deserialize<Slot>(text));
    }

    [Fact]
    public void Absent_text_is_reported_as_an_error()
    {
        Assert.False(Json.TryDeserialize<Slot>(null, out _, out var error));
        Assert.NotEmpty(error);
    }

    public sealed class Checked
    {
        private string id = "";
        /// <summary>
        /// The setter throws while the record is being read; TryDeserialize must turn that into an
        /// error text and not let the exception through.
        /// </summary>
        public string Id { get => id; set => id = value.Length > 0 ? value : throw new ArgumentException("Value cannot be empty.", "id"); }
    }

    [Fact]
    public void A_record_rejecting_a_value_is_reported_as_an_error()
    {
        Assert.False(Json.TryDeserialize<Checked>("""{"Id":""}""", out _, out var error));
        Assert.Contains("id", error);
    }

    public sealed class Unlisted { public int Value { get; set; } }

    [Fact]
    public void A_record_type_the_context_does_not_list_is_refused()
    {
        // Writing an unlisted type throws, whereas trying to read one returns false with an error
        // naming the type.
        Assert.Throws<NotSupportedException>(() => Json.Serialize(new Unlisted()));
        Assert.False(Json.TryDeserialize<Unlisted>("""{"Value":1}""", out _, out var error));
        Assert.Contains(nameof(Unlisted), error);
    }
}
