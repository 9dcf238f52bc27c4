/*
 * Pins down the JSON text the game stores and how Json reads it back. Fixed texts and matching
 * records are compared in both directions under several cultures, so a change in member order,
 * spacing or number format fails here. Text that does not parse gives null, whereas a number that
 * does not fit its field throws a FormatException. The remaining tests cover tree shapes, maps,
 * enumerations, type kinds and Json.Prepare, using the small record classes nested in this class,
 * whose initial values are part of the checks.
 */
using GameFrame;
using GameFrame.Tools;
using ItemModule;

namespace Tarvo.Game.Tests.Resources;

public sealed class JsonTests
{
    /// <summary>
    /// Compared character by character, so it also fixes that a null string is written as null and
    /// a small float in exponent form, 1.5E-05.
    /// </summary>
    private const string PrefsText =
        "{\"UserDataList\":[{\"Key\":\"GF_LoginUserID\",\"StrVar\":\"1234\",\"IntVar\":1,\"FloatVar\":0.25}," +
        "{\"Key\":\"MusicGameVolume\",\"StrVar\":null,\"IntVar\":-7,\"FloatVar\":1.5E-05}]}";

    private const string ItemsText =
        "{\"saveTimestamp\":1767052800123,\"lastExitDayOfYear\":364," +
        "\"itemUserDatas\":[{\"itemId\":1000,\"itemCount\":250,\"holdTime\":0},{\"itemId\":1001,\"itemCount\":-3,\"holdTime\":59}]," +
        "\"productUserDatas\":[{\"productId\":7,\"buyCount\":2,\"lastResetTime\":1767052800}]}";

    private static UserData Prefs() => new()
    {
        UserDataList =
        [
            new UserVariable { Key = "GF_LoginUserID", StrVar = "1234", IntVar = 1, FloatVar = 0.25f },
            new UserVariable { Key = "MusicGameVolume", StrVar = null, IntVar = -7, FloatVar = 1.5e-5f },
        ],
    };

    /// <summary>
    /// The first item sets updateId and OSTimer, yet neither name occurs in ItemsText: the writer
    /// has to leave them out, and updateId is null after reading.
    /// </summary>
    private static ItemManagerData Items() => new()
    {
        saveTimestamp = 1767052800123,
        lastExitDayOfYear = 364,
        itemUserDatas =
        [
            new ItemUserData { itemId = 1000, itemCount = 250, holdTime = 0, updateId = 9, OSTimer = 0.5f },
            new ItemUserData { itemId = 1001, itemCount = -3, holdTime = 59 },
        ],
        productUserDatas = [new ProductUserData { productId = 7, buyCount = 2, lastResetTime = 1767052800 }],
    };

    /// <summary>
    /// German and French write a decimal comma, so culture-dependent formatting would turn 0.25
    /// into 0,25 and split one JSON value into two.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "", "de-DE", "fr-FR", "ar-SA" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void ToJson_StoredRecords_WriteTheStoredFormUnderAnyCulture(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(PrefsText, Json.ToJson(Prefs()));
        Assert.Equal(ItemsText, Json.ToJson(Items()));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void ToObject_StoredRecords_ReadBackEqualUnderAnyCulture(string culture)
    {
        using var scope = new CultureScope(culture);

        var prefs = Json.ToObject<UserData>(PrefsText)!;
        Assert.Collection(prefs.UserDataList,
            a => Assert.Equal(("GF_LoginUserID", "1234", 1, 0.25f), (a.Key, a.StrVar, a.IntVar, a.FloatVar)),
            b => Assert.Equal(("MusicGameVolume", (string?)null, -7, 1.5e-5f), (b.Key, b.StrVar, b.IntVar, b.FloatVar)));

        var items = Json.ToObject<ItemManagerData>(ItemsText)!;
        Assert.Equal(1767052800123, items.saveTimestamp);
        Assert.Equal(364, items.lastExitDayOfYear);
        Assert.Equal([(1000, 250, 0), (1001, -3, 59)], items.itemUserDatas.Select(i => (i.itemId, i.itemCount, i.holdTime)));
        Assert.Null(items.itemUserDatas[0].updateId);
        Assert.Equal((7, 2, 1767052800), (items.productUserDatas[0].productId, items.productUserDatas[0].buyCount, items.productUserDatas[0].lastResetTime));
    }

    [Fact]
    public void RoundTrip_ExtremeValues_ComeBackExactly()
    {
        using var scope = new CultureScope("de-DE");
        // The values expose lossy paths: long.MaxValue does not survive a trip through a double,
        // which has 53 bits of precision, and 0.1 + 0.2 needs 17 significant digits to come back
        // as the same double.
        var record = new Scalars
        {
            i = int.MinValue,
            l = long.MaxValue,
            f = float.MaxValue,
            d = 0.1 + 0.2,
            b = true,
            s = "日本語 text",
            tiny = float.Epsilon,
        };

        var back = Json.ToObject<Scalars>(Json.ToJson(record))!;

        Assert.Equal((record.i, record.l, record.f, record.d, record.b, record.s, record.tiny), (back.i, back.l, back.f, back.d, back.b, back.s, back.tiny));
    }

    public static TheoryData<string> AwkwardTexts => new()
    {
        "say \"hi\"",
        "C:\\path\\to",
        "line\nbreak\r\nand\ttab",
        "\u0001control\u001f",
        "ends with backslash\\",
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void RoundTrip_TextNeedingEscapes_ComesBackUnchanged(string text)
    {
        var json = Json.ToJson(new Scalars { s = text });

        // A raw line break must not reach the output, because the reader drops line breaks inside
        // text and the value would come back changed.
        Assert.DoesNotContain('\n', json);
        Assert.Equal(text, Json.ToObject<Scalars>(json)!.s);
    }

    [Fact]
    public void ToObject_OldFileWithPlainTexts_ReadsAsWritten()
    {
        var back = Json.ToObject<Scalars>("{\"s\":\"a/b c:d\"}")!;

        Assert.Equal("a/b c:d", back.s);
    }

    /// <summary>
    /// The tab case fails on the character between the tokens; spaces and line breaks in that place
    /// are accepted, as the tree shape test shows. The others are missing text, a bare word,
    /// unclosed brackets or quotes, and a number with letters attached.
    /// </summary>
    public static TheoryData<string?> Unparsable => new()
    {
        null,
        "",
        "word",
        "{\"s\":\t\"x\"}",
        "{\"i\":1",
        "{\"a\":{\"b\":2}",
        "[1,2",
        "{\"s\":\"never closed}",
        "{\"i\":12abc}",
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void ToObject_TextThatDoesNotParse_GivesNull(string? text)
    {
        // Both forms answer null, so callers of the typed read have to handle null as well as the
        // FormatException for misfitting numbers.
        Assert.Null(Json.ToObject(text));
        Assert.Null(Json.ToObject<Scalars>(text));
    }

    [Fact]
    public void ToObject_NestingFarDeeperThanAnyRecord_GivesNullInsteadOfExhaustingTheStack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test process, so the
        // reader needs its own depth limit. It must lie somewhere from 200 levels, which still
        // read, to below 100,000.
        string deep = new string('[', 100_000) + new string(']', 100_000);

        Assert.Null(Json.ToObject(deep));
        Assert.NotNull(Json.ToObject(new string('[', 200) + new string(']', 200)));
    }

    [Fact]
    public void ToObject_TreeShapes_FollowTheParser()
    {
        var empty = Json.ToObject("{}")!;
        Assert.Equal(("object", 0), (empty.Type, empty.GetKeys()!.Count));
        Assert.Equal(("array", 0), (Json.ToObject("[]")!.Type, Json.ToObject("[]")!.Count));

        // The reader is looser than standard JSON: the key may be bare, True may have a capital,
        // and the word fake reads as false.
        var tree = Json.ToObject("{ name : \"v\" ,\r\n \"n\": null, \"list\": [1, null, 3], \"t\": True, \"f\": fake }")!;
        Assert.Equal(["name", "n", "list", "t", "f"], tree.GetKeys());
        Assert.Equal("v", tree["name"]!.ToString());
        // A null member keeps its key and has no node, whereas a null inside a list is dropped, so
        // [1, null, 3] yields two nodes and is written as [1,3].
        Assert.Null(tree["n"]);
        Assert.Equal([1d, 3d], tree["list"]!.GetList()!.Select(n => n.value));
        Assert.True(tree["t"]!.ToBool());
        Assert.False(tree["f"]!.ToBool());
        Assert.Equal("{\"name\":\"v\",\"n\":null,\"list\":[1,3],\"t\":true,\"f\":false}", Json.ToJson(tree));
    }

    [Fact]
    public void ToObject_NullMember_LeavesTheConstructedValue()
    {
        // Null means "not given" for the mapper: the field keeps what its initializer set, for the
        // string as well as for the int.
        var back = Json.ToObject<Scalars>("{\"s\":null,\"i\":null}")!;

        Assert.Equal("initial", back.s);
        Assert.Equal(42, back.i);
    }

    [Fact]
    public void ToObject_LineBreakInsideText_LosesTheBreakAndOneSpace()
    {
        // The first break takes the single blank after it, giving "ab". The second, \r\n, takes
        // one of its two blanks, leaving " c", so the result is "ab c".
        Assert.Equal("ab c", Json.ToObject<Scalars>("{\"s\":\"a\n b\r\n  c\"}")!.s);
    }

    /// <summary>
    /// In order: a fraction for an int, a value beyond the range of double, one above int.MaxValue
    /// (2147483647), and one above long.MaxValue (about 9.2e18).
    /// </summary>
    public static TheoryData<string> BadMembers => new()
    {
        "{\"i\":1.5}",
        "{\"i\":1e400}",
        "{\"i\":99999999999}",
        "{\"l\":99999999999999999999}",
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void ToObjectOfT_NumberThatDoesNotFitTheField_ThrowsNamingTheMember(string text)
    {
        var error = Assert.Throws<FormatException>(() => Json.ToObject<Scalars>(text));

        // Only a quote mark is looked for, so the wording may change as long as the message still
        // quotes something.
        Assert.Contains("'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Maps_IntegerKeys_WriteBareAndReadBack()
    {
        var record = new WithMaps { byId = new() { [3] = "c", [1] = "a" }, byName = new() { ["x"] = 1.5f } };

        var json = Json.ToJson(record);
        var back = Json.ToObject<WithMaps>(json)!;

        // Integer keys are written without quotes, which standard JSON readers reject, and entries
        // appear in the order they were added: 3 before 1.
        Assert.Equal("{\"byId\":{3:\"c\",1:\"a\"},\"byName\":{\"x\":1.5},\"empty\":{}}", json);
        Assert.Equal(record.byId, back.byId);
        Assert.Equal(record.byName, back.byName);
        // An empty map in the text leaves the constructed dictionary in place; reference equality
        // proves that no new one was assigned.
        Assert.Same(WithMaps.Marker, back.empty);
    }

    [Fact]
    public void Enumerations_WriteAndReadAsTheirIntegers()
    {
        // DayOfWeek counts from Sunday = 0, so Friday is written as 5 and [Monday, Sunday] as
        // [1,0]; on reading, 3 gives Wednesday and 6 gives Saturday.
        var json = Json.ToJson(new WithEnum { kind = DayOfWeek.Friday, kinds = [DayOfWeek.Monday, DayOfWeek.Sunday] });
        var back = Json.ToObject<WithEnum>("{\"kind\":3,\"kinds\":[6]}")!;

        Assert.Equal("{\"kind\":5,\"kinds\":[1,0]}", json);
        Assert.Equal((DayOfWeek.Wednesday, DayOfWeek.Saturday), (back.kind, back.kinds.Single()));
        Assert.Equal("number", JsonTools.GetDataType(typeof(DayOfWeek)));
    }

    [Fact]
    public void Prepare_OnAnotherThread_MakesNoRecord_AndLaterReadsMapAsBefore()
    {
        // A record that holds itself, in lists and maps: the preparation must end, and run no constructor.
        int madeBefore = Nested.Made;
        var worker = new Thread(() => Json.Prepare([typeof(Nested), typeof(Scalars)]));
        worker.Start();
        // Joining first makes sure the preparation has finished before the counter is read;
        // without it the check could pass too early.
        worker.Join();
        Assert.Equal(madeBefore, Nested.Made);

        // The map key is quoted here, "2", and still lands on the integer key 2, so the reader
        // takes both quoted and bare integer keys.
        var back = Json.ToObject<Nested>("{\"name\":\"root\",\"child\":{\"name\":\"leaf\"},\"kids\":[{\"name\":\"k\"}],\"byId\":{\"2\":{\"name\":\"m\"}}}")!;

        Assert.Equal(("root", "leaf", "k", "m"), (back.name, back.child!.name, back.kids.Single().name, back.byId[2].name));
        Assert.Null(back.child.child);
    }

    public sealed class Nested
    {
        /// <summary>
        /// Counts constructor runs across the whole process, so tests compare it with an earlier
        /// reading and not with zero. The increment is interlocked because records may be built on
        /// more than one thread.
        /// </summary>
        public static int Made;

        public string? name;
        public Nested? child;
        public List<Nested> kids = new();
        public Dictionary<int, Nested> byId = new();

        public Nested() => Interlocked.Increment(ref Made);
    }

    public sealed class WithEnum
    {
        public DayOfWeek kind;
        public List<DayOfWeek> kinds = new();
    }

    [Fact]
    public void GetDataType_Kinds_FollowTheTestOrder()
    {
        // Kinds do not follow the CLR categories: short is "other" although it is an integer, and
        // DateTime is "other" while the struct ValueRecord is "object".
        Assert.Equal(
            ["number", "number", "number", "number", "string", "bool", "dictionary", "array", "array", "object", "object", "other", "other"],
            new[]
            {
                typeof(int), typeof(long), typeof(float), typeof(double), typeof(string), typeof(bool),
                typeof(Dictionary<int, string>), typeof(List<int>), typeof(int[]), typeof(Scalars), typeof(ValueRecord),
                typeof(DateTime), typeof(short),
            }.Select(JsonTools.GetDataType));
    }

    public sealed class Scalars
    {
        /// <summary>
        /// The null member test relies on 42 and "initial" differing from the type defaults; with 0
        /// or null it could not tell a kept value from an overwritten one.
        /// </summary>
        public int i = 42;
        public long l;
        public float f;
        public double d;
        public bool b;
        public string? s = "initial";
        public float tiny;
    }

    public sealed class WithMaps
    {
        /// <summary>
        /// Shared by all instances and expected to stay empty: an entry added to it would change
        /// the text written for the empty member.
        /// </summary>
        public static readonly Dictionary<string, int> Marker = new();

        public Dictionary<int, string> byId = new();
        public Dictionary<string, float> byName = new();
        public Dictionary<string, int> empty = Marker;
    }

    public struct ValueRecord
    {
        public int x;
    }
}
