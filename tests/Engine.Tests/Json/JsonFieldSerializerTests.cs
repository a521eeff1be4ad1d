/*
 * Checks how JsonFieldSerializer writes the fields of an object to JSON and reads them back. Round
 * and its base class mix public, marked, unmarked and excluded fields of many types, and
 * SampleRound fills them with values for the writing and round trip tests. Other tests read
 * partial or wrong JSON into a Round and check the defaults or the error with its path. The last
 * two classes hold field types that the serializer refuses.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonFieldSerializerTests
{
    public enum Status
    {
        Standby,
        Playing,
        /// <summary>
        /// The gap between 1 and 5 makes the defined values more than a plain range; a number
        /// without a member, such as 9, is refused on reading.
        /// </summary>
        Win = 5,
    }

    [Serializable]
    public sealed class Face
    {
        public string id = "";
        public int count;
    }

    /// <summary>
    /// A non-public field is saved only when it has [SavedField], a public one unless it has
    /// [NonSavedField]. So m_isPausing and notSaved must stay out of the JSON.
    /// </summary>
    public class RoundBase
    {
        [SavedField] protected Status m_status = Status.Standby;
        [SavedField] protected float m_timePassed;
        [SavedField] private int m_moves;
        public int magicWandCount;
        [SavedField] protected bool m_isDirty;
        [SavedField] protected byte[] m_defaultDatas = [];
        [SavedField] protected string? m_userExtraData;
        private bool m_isPausing;
        [NonSavedField] public int notSaved = 42;

        public int Moves => m_moves;
        public bool Pausing => m_isPausing;

        public void Play(float time, int moves, byte[] deal, string extra)
        {
            m_status = Status.Playing;
            m_timePassed = time;
            m_moves = moves;
            m_isDirty = true;
            m_defaultDatas = deal;
            m_userExtraData = extra;
            m_isPausing = true;
        }

        /// <summary>
        /// Opens the protected fields to the tests, which also read them by position: Item1 is the
        /// status, Item2 the time and Item5 the extra data. Keep the order when adding to it.
        /// </summary>
        public (Status, float, bool, byte[], string?) Saved() => (m_status, m_timePassed, m_isDirty, m_defaultDatas, m_userExtraData);
    }

    public sealed class Round : RoundBase
    {
        [SavedField] private string m_tableSnapshot = "";
        public List<Face> faces = [];
        public long[] stamps = [];
        public double ratio = 1;

        public string Snapshot { get => m_tableSnapshot; set => m_tableSnapshot = value; }
    }

    private static Round SampleRound()
    {
        // 5000000000 doesn't fit in an int, so the stamps have to pass through as longs.
        var round = new Round { magicWandCount = 2, ratio = 0.25, stamps = [1767052800L, 5000000000L] };
        // 0 and 255 are the ends of the byte range, and the quotes in the extra text need escaping
        // when written.
        round.Play(12.5f, 7, [0, 103, 255], "{\"DoMagic\":\"false\"}");
        round.Snapshot = "T|1,2";
        round.faces.Add(new Face { id = "face_1", count = 3 });
        return round;
    }

    [Fact]
    public void Saved_fields_are_written_by_name_base_first_in_declaration_order()
    {
        // The fields of RoundBase, up to m_userExtraData, come before those of Round. The enum is
        // written as its number, and the byte array as a list of numbers, not as Base64 text.
        const string golden =
            "{\"m_status\":1,\"m_timePassed\":12.5,\"m_moves\":7,\"magicWandCount\":2,\"m_isDirty\":true," +
            "\"m_defaultDatas\":[0,103,255],\"m_userExtraData\":\"{\\\"DoMagic\\\":\\\"false\\\"}\"," +
            "\"m_tableSnapshot\":\"T|1,2\",\"faces\":[{\"id\":\"face_1\",\"count\":3}]," +
            "\"stamps\":[1767052800,5000000000],\"ratio\":0.25}";

        Assert.Equal(golden, JsonFieldSerializer.Serialize(SampleRound()));
    }

    [Fact]
    public void Reading_back_restores_every_saved_field()
    {
        var back = JsonFieldSerializer.Deserialize<Round>(JsonFieldSerializer.Serialize(SampleRound()));

        var (status, time, dirty, deal, extra) = back.Saved();
        Assert.Equal(Status.Playing, status);
        Assert.Equal(12.5f, time);
        Assert.True(dirty);
        Assert.Equal(new byte[] { 0, 103, 255 }, deal);
        Assert.Equal("{\"DoMagic\":\"false\"}", extra);
        Assert.Equal(7, back.Moves);
        Assert.Equal(2, back.magicWandCount);
        Assert.Equal("T|1,2", back.Snapshot);
        Assert.Equal("face_1", Assert.Single(back.faces).id);
        Assert.Equal([1767052800L, 5000000000L], back.stamps);
        // Play set this to true before writing, so false shows that an unmarked private field was
        // not carried over.
        Assert.False(back.Pausing);
        Assert.Equal(42, back.notSaved);
    }

    [Fact]
    public void Missing_members_keep_the_constructor_values_and_unknown_ones_are_ignored()
    {
        // Null is accepted here because the field is a string; for the float m_timePassed it is an
        // error.
        var back = JsonFieldSerializer.Deserialize<Round>("{\"m_moves\":3,\"unknown\":[1,2],\"m_userExtraData\":null}");

        Assert.Equal(3, back.Moves);
        Assert.Equal(1, back.ratio);
        Assert.Empty(back.faces);
        Assert.Null(back.Saved().Item5);
        Assert.Equal(Status.Standby, back.Saved().Item1);
    }

    /// <summary>
    /// The path starts with the type name and adds members and list positions, as in
    /// "Round.faces[0].count". 7.0 is refused for an int although it is whole, because its kind is
    /// Double. 4294967296 is 2 to the power of 32, too large for an int, and 256 is one more than a
    /// byte holds.
    /// </summary>
    [Theory]
    [InlineData("{\"m_moves\":\"7\"}", "Round.m_moves: expected an integer, found String")]
    [InlineData("{\"m_moves\":7.0}", "Round.m_moves: expected an integer, found Double")]
    [InlineData("{\"m_moves\":4294967296}", "Round.m_moves: 4294967296 is out of range")]
    [InlineData("{\"m_defaultDatas\":[1,256]}", "Round.m_defaultDatas[1]: 256 is out of range")]
    [InlineData("{\"m_status\":9}", "Round.m_status: 9 is not a value of Status")]
    [InlineData("{\"m_isDirty\":1}", "Round.m_isDirty: expected true or false, found Int")]
    [InlineData("{\"faces\":[{\"count\":true}]}", "Round.faces[0].count: expected an integer, found Bool")]
    [InlineData("{\"m_timePassed\":null}", "Round.m_timePassed: expected a number, found Null")]
    [InlineData("[]", "Round: expected a JSON object, found Array")]
    public void A_member_of_the_wrong_kind_is_refused_with_its_path(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonFieldSerializer.Deserialize<Round>(json));
        // The rows leave out the full stop that ends each message, so it is added here.
        Assert.Equal(message + (message.EndsWith('.') ? "" : "."), error.Message);
    }

    [Fact]
    public void Whole_floats_are_written_as_non_integral_numbers_and_ints_read_into_floats()
    {
        var round = new Round();
        round.Play(3f, 0, [], "");

        // The ".0" keeps the number a Double when parsed again. Reading is more lenient: the
        // integer 4 is taken for a float field, while a Double is not taken for an int.
        Assert.Contains("\"m_timePassed\":3.0", JsonFieldSerializer.Serialize(round));
        Assert.Equal(4f, JsonFieldSerializer.Deserialize<Round>("{\"m_timePassed\":4}").Saved().Item2);
    }

    public sealed class WithDelegate
    {
        public int kept;
        public Action? callback;
    }

    public sealed class WithUnmarkedNested
    {
        public Dictionary<string, int> map = [];
    }

    [Theory]
    [InlineData(typeof(WithDelegate), "WithDelegate.callback")]
    [InlineData(typeof(WithUnmarkedNested), "WithUnmarkedNested.map")]
    public void A_public_field_that_cannot_be_saved_is_named_up_front(Type type, string field)
    {
        // Only the type is passed, so the refusal comes from its field declarations before there
        // is an object to save. The message has to name both the field and the attribute that
        // excludes it.
        var error = Assert.Throws<InvalidOperationException>(() => JsonFieldSerializer.SavedFields(type));
        Assert.Contains(field, error.Message);
        Assert.Contains("[NonSavedField]", error.Message);
    }
}
