/*
 * Fixes the text format and the error behaviour of the engine's Json class, using small nested
 * types as its samples. Writing is checked against exact strings, and reading is checked by round
 * trips, by partial text that must leave defaults in place, and by malformed text that must end in
 * JsonFormatException. FromJson builds a new object, TryFromJson reports failure through its
 * result and error text, and FromJsonOverwrite fills an existing object, either completely or not
 * at all.
 */
using Skirmish.Engine.Json;

namespace Skirmish.Engine.Tests.Json;

// Inside this namespace the bare name would mean the namespace, not the class.
using Json = Skirmish.Engine.Json.Json;

public sealed class JsonTests
{
    /// <summary>
    /// Right is 3 rather than 1 so that writing a member's position instead of its value would be
    /// noticed.
    /// </summary>
    public enum Side
    {
        Left = 0,
        Right = 3,
    }

    // Fields and properties interleaved, so the reader's default (properties first) would reorder them.
    public sealed class Unit
    {
        public string Name = "";
        public int Health { get; set; }
        public float Speed;
        public Side Side { get; set; }
        /// <summary>
        /// It has no setter, so it is neither written nor read: a value in the text must not
        /// disturb the result computed from Health.
        /// </summary>
        public int Computed => Health * 2;
        /// <summary>
        /// Public but read-only, and therefore absent from the expected text, as is the private
        /// field below.
        /// </summary>
        public readonly int Fixed = 7;
        private int hidden = 1;

        public int Hidden() => hidden;

        public void Hide(int value) => hidden = value;
    }

    public class Base
    {
        public int First;
    }

    public sealed class Derived : Base
    {
        public int Second;
    }

    /// <summary>
    /// A struct on purpose: when only one coordinate is overwritten, the changed copy has to be
    /// stored back into its owner with the other coordinate intact.
    /// </summary>
    public struct Point
    {
        public float X;
        public float Y;
    }

    public sealed class Army
    {
        public string Title = "army";
        public int Level = 1;
        public Point Origin;
        /// <summary>
        /// Holds non-default values so that an overwrite can be seen to fill this very instance
        /// instead of replacing it.
        /// </summary>
        public Unit Leader = new() { Name = "lead", Health = 10 };
        public List<Unit> Units = [];
        public Unit[] Reserve = [];
    }

    public sealed class Node
    {
        public Node? Next;
    }

    [Fact]
    public void Members_are_written_in_declaration_order_with_enums_as_numbers()
    {
        var unit = new Unit { Name = "Knight", Health = 5, Speed = 0.5f, Side = Side.Right };

        Assert.Equal("""{"Name":"Knight","Health":5,"Speed":0.5,"Side":3}""", Json.ToJson(unit));
        // Inherited members come before the type's own.
        Assert.Equal("""{"First":1,"Second":2}""", Json.ToJson(new Derived { First = 1, Second = 2 }));
    }

    [Fact]
    public void Pretty_output_uses_four_spaces_and_line_feeds()
    {
        var text = Json.ToJson(new Derived { First = 1, Second = 2 }, pretty: true);

        // The line break is a bare line feed on every platform, so saved text does not differ
        // between systems.
        Assert.Equal("{\n    \"First\": 1,\n    \"Second\": 2\n}", text);
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(0.01f, "0.01")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(123456.79f, "123456.79")]
    public void Floats_are_printed_shortest_and_read_back_exactly(float value, string expected)
    {
        var text = Json.ToJson(new Point { X = value });

        // Widening to double before printing would turn 0.1 into 0.10000000149011612, which this
        // comparison would catch. Y is left at zero and is still written.
        Assert.Equal($$"""{"X":{{expected}},"Y":0}""", text);
        Assert.Equal(value, Json.FromJson<Point>(text).X);
    }

    [Fact]
    public void Nested_records_lists_and_arrays_round_trip_to_the_same_bytes()
    {
        var army = new Army
        {
            Title = "<b>Red</b> é",
            Origin = new Point { X = 1.5f, Y = -3f },
            Units = [new Unit { Name = "a", Health = 1 }, new Unit { Name = "b", Speed = 2.75f, Side = Side.Right }],
            Reserve = [new Unit { Name = "c" }],
        };

        var text = Json.ToJson(army, pretty: true);
        var back = Json.FromJson<Army>(text)!;

        Assert.Contains("<b>Red</b> é", text);
        Assert.Equal("b", back.Units[1].Name);
        Assert.Equal(Side.Right, back.Units[1].Side);
        Assert.Equal(2.75f, back.Units[1].Speed);
        Assert.Equal("c", Assert.Single(back.Reserve).Name);
        Assert.Equal(-3f, back.Origin.Y);
        // Comparing whole texts covers members not checked one by one. Writing the source again
        // afterwards shows that output is repeatable.
        Assert.Equal(text, Json.ToJson(back, pretty: true));
        Assert.Equal(text, Json.ToJson(army, pretty: true));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_keep_defaults()
    {
        var unit = Json.FromJson<Unit>("""{"Health": 4, "Armour": {"x": [1, 2]}, "Computed": 99}""")!;

        // The unknown Armour value is skipped whole, nested array included. Computed gives 4 * 2 =
        // 8, not the 99 in the text.
        Assert.Equal(4, unit.Health);
        Assert.Equal("", unit.Name);
        Assert.Equal(8, unit.Computed);
        Assert.Equal(1, unit.Hidden());
    }

    [Fact]
    public void Object_referring_to_itself_cannot_be_written()
    {
        var node = new Node();
        // A cycle has no finite text, so the writer must report it as a format error rather than
        // recurse until the stack overflows.
        node.Next = node;

        Assert.Throws<JsonFormatException>(() => Json.ToJson(node));
    }

    /// <summary>
    /// Covers broken syntax as well as valid JSON of the wrong shape: an array for an object, an
    /// enum by name, a number too large for an int, and text after the end.
    /// </summary>
    public static TheoryData<string> MalformedTexts => new()
    {
        "",
        "{",
        "{\"Name\": }",
        "{\"Name\": \"open",
        "[1, 2, 3]",
        "{\"Health\": \"many\"}",
        "{\"Health\": 1e400}",
        "{\"Side\": \"Right\"}",
        "{\"Name\": 5}",
        "nonsense",
        "{\"Health\": 1} trailing",
    };

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void Malformed_text_gives_a_format_error_and_false_from_try(string text)
    {
        var ex = Record.Exception(() => Json.FromJson<Unit>(text));

        // IsType accepts this exact type only, so an exception from an underlying parser may not
        // leak through.
        Assert.IsType<JsonFormatException>(ex);
        Assert.False(Json.TryFromJson<Unit>(text, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Syntax_error_reports_its_line_and_position()
    {
        var ex = Assert.Throws<JsonFormatException>(() => Json.FromJson<Unit>("{\n  \"Name\": \"a\",\n  \"Health\": x\n}"));

        Assert.Equal(3, ex.LineNumber);
        // Both numbers count from one. In the third line two spaces, the quoted name, the colon
        // and a space fill 12 columns, which puts x at 13.
        Assert.Equal(13, ex.Position);
        Assert.Contains("line 3", ex.Message);
    }

    [Fact]
    public void Try_reads_valid_text()
    {
        Assert.True(Json.TryFromJson<Unit>("""{"Name":"x"}""", out var value, out var error));
        Assert.Equal("x", value!.Name);
        Assert.Equal("", error);
    }

    [Fact]
    public void Overwrite_replaces_present_members_and_keeps_missing_ones_at_every_depth()
    {
        var army = new Army { Title = "kept", Level = 3, Origin = new Point { X = 1, Y = 2 } };
        var leader = army.Leader;

        Json.FromJsonOverwrite("""{"Level": 9, "Origin": {"Y": 5}, "Leader": {"Health": 42}, "Units": [{"Name": "n"}], "Extra": true}""", army);

        Assert.Equal("kept", army.Title);
        Assert.Equal(9, army.Level);
        Assert.Equal(1, army.Origin.X);
        Assert.Equal(5, army.Origin.Y);
        // The nested object is filled in place, so references held elsewhere stay valid.
        Assert.Same(leader, army.Leader);
        Assert.Equal("lead", army.Leader.Name);
        Assert.Equal(42, army.Leader.Health);
        Assert.Equal("n", Assert.Single(army.Units).Name);
    }

    /// <summary>
    /// In the first three texts a good Level comes before the fault, so a reader that assigned
    /// members as it went would already have changed the army. The others fail on the root's type
    /// and on null for an int.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 9, \"Title\": ")]
    [InlineData("{\"Level\": 9, \"Title\": 12}")]
    [InlineData("{\"Level\": 9, \"Origin\": {\"X\": \"far\"}}")]
    [InlineData("[]")]
    [InlineData("{\"Level\": null}")]
    public void Overwrite_with_bad_text_throws_a_format_error_and_changes_nothing(string text)
    {
        var army = new Army { Level = 3, Origin = new Point { X = 1 } };

        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(text, army));

        Assert.Equal(3, army.Level);
        Assert.Equal("army", army.Title);
        Assert.Equal(1, army.Origin.X);
    }
}
