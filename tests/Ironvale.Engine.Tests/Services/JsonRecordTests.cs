/*
 * Checks how JsonRecord turns records into JSON and back, through two readers with different
 * rules. Read is strict: a missing field or a key given twice is a fault, while unknown keys are
 * only reported through an out list. ReadContent fills a constructed record from partial text,
 * ignores unknown keys, accepts enumeration names and puts the source name in front of its fault
 * messages. Most tests encode a JSON string as UTF-8, pass it to one reader, and compare the
 * resulting record or the exact message and FieldPath of a JsonRecordException. Many of the inputs
 * are made by editing one shared sample text.
 */
using System.Text;

namespace Ironvale.Engine.Tests.Services;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Exact text of a freshly constructed SampleRecord, so it must change together with that
    /// type's fields, their order or their defaults. Other tests cut pieces out of it with
    /// string.Replace, which returns the text unchanged when nothing matches; a changed spelling
    /// here would therefore leave those tests running on the plain sample.
    /// </summary>
    private const string DefaultSample =
        "{\"iBase\":1,\"iGem\":80,\"strName\":\"hero\",\"fSpeed\":2.5,\"dRatio\":0.1,\"lBig\":1099511627776,"
        + "\"bOpen\":false,\"eKind\":1,\"LIST_STARS\":[],\"ARRAY_NAMES\":[],\"vSpot\":[1.5,-2],"
        + "\"CHILD\":{\"iValue\":3,\"eKind\":0},\"LIST_CHILDREN\":[]}";

    /// <summary>
    /// Compares the entire string, so order and spacing count as well as values. The inherited
    /// iBase comes first, the enumeration is a bare 1, the vector is the array [1.5,-2], and
    /// neither the GEM property nor the read-only iFixed appears.
    /// </summary>
    [Fact]
    public void WritingGivesPublicFieldsOnlyBaseFirstInDeclarationOrderCompact()
    {
        Assert.Equal(DefaultSample, JsonRecord.WriteString(new SampleRecord()));
    }

    [Fact]
    public void WrittenBytesAreUtf8_withoutAByteOrderMarkAndKeepLettersReadable()
    {
        var record = new SampleRecord { strName = "Zoë's <tower> & co" };

        var bytes = JsonRecord.Write(record);

        // A UTF-8 byte order mark would put 0xEF in front of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("\"strName\":\"Zoë's <tower> & co\"", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    /// <summary>
    /// Guards against formatting the value as a double: 0.1f widened to double prints as
    /// 0.10000000149011612, where the expected text is 0.1. Whole numbers carry no decimal part, so
    /// 30f gives {"fValue":30}. Reading the text back must give the identical float.
    /// </summary>
    [Theory]
    [InlineData(30f, "30", Label = "whole number")]
    [InlineData(2.5f, "2.5", Label = "half")]
    [InlineData(0.1f, "0.1", Label = "tenth needs shortest form")]
    [InlineData(-8.7f, "-8.7", Label = "negative")]
    [InlineData(0f, "0", Label = "zero")]
    public void FloatsAreWrittenInShortestRoundTripInvariantForm(float value, string expected)
    {
        var text = JsonRecord.WriteString(new FloatHolder { fValue = value });

        Assert.Equal($"{{\"fValue\":{expected}}}", text);
        Assert.Equal(value, JsonRecord.Read<FloatHolder>(Encoding.UTF8.GetBytes(text))!.fValue);
    }

    [Fact]
    public void AChangedRecordReadsBackEqualAndWritesTheSameBytesAgain()
    {
        // Every settable field gets a value that differs from its default, so a field skipped by
        // the reader would show up as a default in the second writing. Several values are also
        // awkward ones: a line break and quotes, long.MinValue, a very small double and an empty
        // string in the array.
        var record = new SampleRecord
        {
            iBase = -4,
            iGem = 12345,
            strName = "line\nbreak \"quoted\"",
            fSpeed = 0.3f,
            dRatio = 1e-12,
            lBig = long.MinValue,
            bOpen = true,
            eKind = SampleKind.Third,
            LIST_STARS = new List<int> { 3, 0, 2 },
            ARRAY_NAMES = new[] { "a", "" },
            vSpot = new Vector2(-8.7f, 4.8f),
            CHILD = new SampleChild { iValue = 9, eKind = SampleKind.First },
            LIST_CHILDREN = new List<SampleChild> { new() { iValue = 1 }, new() { eKind = SampleKind.Third } },
        };

        var first = JsonRecord.Write(record);
        var copy = JsonRecord.Read<SampleRecord>(first)!;
        var second = JsonRecord.Write(copy);

        // Byte equality also covers the fields not compared one by one below, such as dRatio and
        // bOpen: had either been lost in reading, its default would be written here instead.
        Assert.Equal(first, second);
        Assert.Equal(record.strName, copy.strName);
        Assert.Equal(record.lBig, copy.lBig);
        Assert.Equal(record.fSpeed, copy.fSpeed);
        Assert.Equal(record.vSpot, copy.vSpot);
        Assert.Equal(record.LIST_STARS, copy.LIST_STARS);
        Assert.Equal(record.ARRAY_NAMES, copy.ARRAY_NAMES);
        Assert.Equal(SampleKind.Third, copy.LIST_CHILDREN[1].eKind);
    }

    [Fact]
    public void EnumerationsAreWrittenAsTheirIntegerValues()
    {
        var record = new SampleRecord { eKind = SampleKind.Third };

        // The trailing comma ties the match to the record's own eKind, because inside CHILD that
        // key comes last and is followed by a closing brace.
        Assert.Contains("\"eKind\":2,", JsonRecord.WriteString(record), StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordReportsTheKeysItDoesNotKnowPropertiesAndReadOnlyFieldsAmongThemAndReadsTheRest()
    {
        // Puts three keys that match no writable field before iBase, lowers iGem to 7 and adds an
        // extra key inside CHILD. Every real field is still present, which the strict reader
        // demands.
        var json = DefaultSample
            .Replace("{\"iBase\"", "{\"unknown\":{\"deep\":[1,{\"x\":null}]},\"GEM\":5,\"iFixed\":100,\"iBase\"", StringComparison.Ordinal)
            .Replace("\"iGem\":80", "\"iGem\":7", StringComparison.Ordinal)
            .Replace("{\"iValue\":3,\"eKind\":0}", "{\"iValue\":3,\"eKind\":2,\"extra\":true}", StringComparison.Ordinal);

        var record = JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json), out var unknown)!;

        // Keys come in document order, nested ones with their path. An unknown object is listed
        // once under its own key, so "deep" and "x" inside it are not reported.
        Assert.Equal(new[] { "unknown", "GEM", "iFixed", "CHILD.extra" }, unknown);
        Assert.Equal(7, record.iGem);
        // The 100 given in the text must not reach the read-only field.
        Assert.Equal(7, record.iFixed);
        Assert.Equal(SampleKind.Third, record.CHILD.eKind);
    }

    [Fact]
    public void AWholeRecordHasNoUnknownKeys()
    {
        JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(DefaultSample), out var unknown);

        Assert.Empty(unknown);
    }

    /// <summary>
    /// Each row spoils the sample in one way and gives the full message expected. A misspelt key
    /// surfaces as the missing field, not as an unknown key, and an empty object reports the first
    /// field in written order, iBase.
    /// </summary>
    public static TheoryData<string, string> StrictFaults => new()
    {
        Row("a field left out", DefaultSample.Replace("\"iGem\":80,", "", StringComparison.Ordinal), "iGem: missing"),
        Row("a misspelt key", DefaultSample.Replace("\"iGem\":80", "\"iGen\":80", StringComparison.Ordinal), "iGem: missing"),
        Row("the last field left out", DefaultSample.Replace(",\"LIST_CHILDREN\":[]", "", StringComparison.Ordinal), "LIST_CHILDREN: missing"),
        Row("a field of a nested record left out", DefaultSample.Replace("{\"iValue\":3,\"eKind\":0}", "{\"iValue\":3}", StringComparison.Ordinal), "CHILD.eKind: missing"),
        Row("a field of a listed record left out", DefaultSample.Replace("\"LIST_CHILDREN\":[]", "\"LIST_CHILDREN\":[{\"iValue\":1,\"eKind\":0},{\"eKind\":0}]", StringComparison.Ordinal), "LIST_CHILDREN[1].iValue: missing"),
        Row("a key given twice", DefaultSample.Replace("\"iGem\":80", "\"iGem\":80,\"iGem\":90", StringComparison.Ordinal), "iGem: given twice"),
        Row("a nested key given twice", DefaultSample.Replace("{\"iValue\":3,", "{\"iValue\":3,\"iValue\":4,", StringComparison.Ordinal), "CHILD.iValue: given twice"),
        Row("an empty object", "{}", "iBase: missing"),
    };

    private static TheoryDataRow<string, string> Row(string label, string json, string expected) => new(json, expected) { Label = label };

    [Theory]
    [MemberData(nameof(StrictFaults))]
    public void ARecordMissingAFieldOrGivingOneTwiceIsAFault(string json, string expected)
    {
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(expected, fault.Message);
        // The path is the part of the message before the first colon: "CHILD.eKind: missing" gives
        // "CHILD.eKind".
        Assert.Equal(expected[..expected.IndexOf(':', StringComparison.Ordinal)], fault.FieldPath);
    }

    /// <summary>
    /// Absent keys keep what the constructor set, at nested levels too: CHILD is given only eKind,
    /// yet its iValue stays 3. The strict reader would reject this same text for its missing
    /// fields.
    /// </summary>
    [Fact]
    public void ContentIgnoresUnknownKeysAndPropertiesAndKeepsConstructedDefaultsForAbsentKeys()
    {
        var json = "{\"unknown\":{\"deep\":[1,{\"x\":null}]},\"GEM\":5,\"iGem\":7,\"iFixed\":100,\"CHILD\":{\"eKind\":2}}";

        var record = JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json");

        Assert.Equal(7, record.iGem);
        Assert.Equal(7, record.iFixed);
        Assert.Equal("hero", record.strName);
        Assert.Equal(2.5f, record.fSpeed);
        Assert.Equal(new Vector2(1.5f, -2f), record.vSpot);
        Assert.Empty(record.LIST_STARS);
        Assert.Equal(3, record.CHILD.iValue);
        Assert.Equal(SampleKind.Third, record.CHILD.eKind);
    }

    /// <summary>
    /// Leniency about absent and unknown keys does not extend to repeated ones. Both enumeration
    /// names in the second case are valid, so the repetition alone causes the fault.
    /// </summary>
    [Theory]
    [InlineData("{\"iGem\":1,\"iGem\":2}", "sample.json: iGem: given twice", Label = "at the top")]
    [InlineData("{\"LIST_CHILDREN\":[{\"eKind\":\"First\",\"eKind\":\"Third\"}]}", "sample.json: LIST_CHILDREN[0].eKind: given twice", Label = "in a listed record")]
    public void ContentWithAKeyGivenTwiceIsAFaultNamingIt(string json, string expected)
    {

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json"));

        Assert.Equal(expected, fault.Message);
    }

    /// <summary>
    /// Read can return null without a fault, which is why other tests put a null-forgiving operator
    /// after it. ReadContent always needs an object, and a fault at the root uses "(document)" as
    /// its path.
    /// </summary>
    [Fact]
    public void TheJsonLiteralNullReadsAsNoRecordButIsAFaultInContent()
    {
        var bytes = Encoding.UTF8.GetBytes("null");

        Assert.Null(JsonRecord.Read<SampleRecord>(bytes));
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.ReadContent<SampleRecord>(bytes, "a.json"));
        Assert.Equal("a.json: (document): expected an object", fault.Message);
    }

    /// <summary>
    /// These texts also lack required fields, yet the wrong kind must be the fault reported. In
    /// [{},{"iValue":"a"}] the first element misses iValue, but the expected message names element
    /// 1, so missing fields may only be raised once all values have been checked.
    /// </summary>
    [Theory]
    [InlineData("{\"iGem\":\"80\"}", "iGem: expected a number", Label = "text for an integer")]
    [InlineData("{\"iGem\":2.5}", "iGem: expected a number", Label = "fraction for an integer")]
    [InlineData("{\"bOpen\":1}", "bOpen: expected true or false", Label = "number for a bool")]
    [InlineData("{\"strName\":5}", "strName: expected a string", Label = "number for a string")]
    [InlineData("{\"strName\":null}", "strName: expected a string", Label = "null for a non-nullable string")]
    [InlineData("{\"LIST_STARS\":null}", "LIST_STARS: expected an array", Label = "null for a list")]
    [InlineData("{\"LIST_STARS\":5}", "LIST_STARS: expected an array", Label = "number for a list")]
    [InlineData("{\"LIST_STARS\":[1,\"x\"]}", "LIST_STARS[1]: expected a number", Label = "wrong list element")]
    [InlineData("{\"ARRAY_NAMES\":[false]}", "ARRAY_NAMES[0]: expected a string", Label = "wrong array element")]
    [InlineData("{\"CHILD\":{\"iValue\":true}}", "CHILD.iValue: expected a number", Label = "wrong nested field")]
    [InlineData("{\"LIST_CHILDREN\":[{},{\"iValue\":\"a\"}]}", "LIST_CHILDREN[1].iValue: expected a number", Label = "wrong field in a list of records")]
    [InlineData("{\"vSpot\":[1]}", "vSpot: expected an array [x, y]", Label = "short vector")]
    [InlineData("{\"vSpot\":{\"X\":1,\"Y\":2}}", "vSpot: expected an array [x, y]", Label = "vector as object")]
    [InlineData("{\"eKind\":\"Second\"}", "eKind: expected a number", Label = "enumeration name in a record file")]
    [InlineData("[1,2]", "(document): expected an object", Label = "array for the record")]
    public void AValueOfTheWrongKindNamesItsFieldPath(string json, string expected)
    {
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(expected, fault.Message);
        Assert.Equal(expected[..expected.IndexOf(':', StringComparison.Ordinal)], fault.FieldPath);
    }

    /// <summary>
    /// Syntax faults take precedence over record faults: "{} {}" and the comment case both hold an
    /// object without fields, but must not be reported as "iBase: missing". Only the message prefix
    /// is compared, leaving the detail in the brackets free.
    /// </summary>
    [Theory]
    [InlineData("{\"iGem\":1", Label = "unterminated")]
    [InlineData("{\"iGem\":}", Label = "missing value")]
    [InlineData("{} {}", Label = "two documents")]
    [InlineData("{/* no */}", Label = "comment")]
    [InlineData("", Label = "empty")]
    [InlineData("nul", Label = "misspelt literal")]
    public void TextThatIsNotJsonIsReportedAsSuch(string text)
    {
        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(Encoding.UTF8.GetBytes(text)));

        Assert.StartsWith("not valid JSON (", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BytesThatAreNotUtf8_areNotJsonEvenInsideAnIgnoredKey()
    {
        // 0xFF and 0xFE never occur in well-formed UTF-8. They sit in a key that matches no field,
        // so the encoding has to be checked even for text the reader would otherwise skip.
        var bytes = new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D };

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<SampleRecord>(bytes));

        Assert.Equal("not valid JSON (the text is not UTF-8)", fault.Message);
    }

    [Theory]
    [InlineData("\"Third\"", SampleKind.Third, Label = "value name")]
    [InlineData("2", SampleKind.Third, Label = "integer")]
    [InlineData("\"First\"", SampleKind.First, Label = "first name")]
    public void ContentAcceptsAnEnumerationAsItsExactValueNameOrItsNumber(
        string value, SampleKind expected)
    {
        // The value is inserted raw, so name cases bring their own quotes: "Third" gives
        // {"eKind":"Third","LIST_CHILDREN":[{"eKind":"Third"}]}. Using it twice covers both the
        // top level and a listed record.
        var json = $"{{\"eKind\":{value},\"LIST_CHILDREN\":[{{\"eKind\":{value}}}]}}";

        var record = JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "content/data/sample.json");

        Assert.Equal(expected, record.eKind);
        Assert.Equal(expected, record.LIST_CHILDREN[0].eKind);
    }

    /// <summary>
    /// Names must match in case, and digits inside quotes count as a name, so "2" is refused
    /// although the bare number 2 is accepted. Plain number fields stay as strict as in Read.
    /// </summary>
    [Theory]
    [InlineData("{\"eKind\":\"third\"}", "sample.json: eKind: unknown SampleKind value name \"third\"", Label = "wrong case")]
    [InlineData("{\"LIST_CHILDREN\":[{},{\"eKind\":\"Fourth\"}]}", "sample.json: LIST_CHILDREN[1].eKind: unknown SampleKind value name \"Fourth\"", Label = "unknown name in a list")]
    [InlineData("{\"eKind\":\"2\"}", "sample.json: eKind: unknown SampleKind value name \"2\"", Label = "numeric text")]
    [InlineData("{\"eKind\":true}", "sample.json: eKind: expected a number or a SampleKind value name", Label = "bool")]
    [InlineData("{\"iGem\":\"5\"}", "sample.json: iGem: expected a number", Label = "number as text")]
    public void ContentFaultsNameTheSourceAndTheFieldPath(string json, string expected)
    {
        var fault = Assert.Throws<JsonRecordException>(
            () => JsonRecord.ReadContent<SampleRecord>(Encoding.UTF8.GetBytes(json), "sample.json"));

        Assert.Equal(expected, fault.Message);
    }

    [Fact]
    public void WritingANullWhereTheRecordDeclaresNoneFailsWithTheFieldNamed()
    {
        // The null-forgiving operator only silences the compiler; the null is caught when the
        // record is written, so no text is produced that Read would refuse with "expected an
        // array".
        var record = new SampleRecord { LIST_STARS = null! };

        var fault = Assert.Throws<JsonRecordException>(() => JsonRecord.Write(record));

        Assert.Equal("LIST_STARS", fault.FieldPath);
    }
}
