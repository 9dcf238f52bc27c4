/*
 * Checks the keyword table that maps plain folder names to the names used in the packaged game. A
 * test writes the table file, runs LoadKeywords as a routine through the fixture, then looks at
 * GetValue and at the streaming path AppSetting builds from it. Loading adds to a static table
 * that lasts from one load to the next, so the order of loads matters. The last test covers the
 * writer, which must refuse entries the reader would alter or drop.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

[Collection("Engine")]
public sealed class KeywordEncryptionTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    private string KeywordFile => Path.Combine(_f.Streaming, "Android", "buildpackege");

    [Fact]
    public void LoadKeywords_WrittenTable_RenamesThePackagedGameFolder()
    {
        KeywordFileWriter.Save(KeywordFile, [new("tarvo", "g7f3"), new("audio", "a1")]);

        _f.Run(KeywordEncryption.LoadKeywords());

        Assert.Equal("g7f3", KeywordEncryption.GetValue("tarvo"));
        // Lookup is case-sensitive, and a word without an entry comes back as itself.
        Assert.Equal("Tarvo", KeywordEncryption.GetValue("Tarvo"));
        Assert.Equal(Application.StreamingAssetsPath + "/Android/g7f3/", AppSetting.StreamingAssetsPath);
    }

    [Fact]
    public void LoadKeywords_HandWrittenLines_KeepOnlyTwoFieldLinesAndTheFirstEntry()
    {
        // Fields are trimmed, so a gives "va" and c gives "3". The lines for b (three fields) and
        // solo (one field) are skipped, and the second a loses to the first.
        FileCipher.SaveText(KeywordFile, "a| va \r\nb|x|y\nsolo\na|second\n\nc|\t3\t");
        _f.Run(KeywordEncryption.LoadKeywords());
        // The second load finds a already in the table and ignores "third", but adds d.
        FileCipher.SaveText(KeywordFile, "a|third\nd|4");

        _f.Run(KeywordEncryption.LoadKeywords());

        Assert.Equal(("va", "b", "3", "4"), (KeywordEncryption.GetValue("a"), KeywordEncryption.GetValue("b"), KeywordEncryption.GetValue("c"), KeywordEncryption.GetValue("d")));
    }

    [Fact]
    public void LoadKeywords_MissingOrEmptyFile_LeavesEveryKeywordAsItself()
    {
        // Runs first with no file and then with a zero-length one; neither counts as an error.
        _f.Run(KeywordEncryption.LoadKeywords());
        Directory.CreateDirectory(Path.GetDirectoryName(KeywordFile)!);
        File.WriteAllBytes(KeywordFile, []);
        _f.Run(KeywordEncryption.LoadKeywords());

        Assert.Equal("tarvo", KeywordEncryption.GetValue("tarvo"));
        Assert.Empty(_f.Host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void LoadKeywords_FileThatDoesNotDecipher_EndsWithAnErrorAndKeepsTheTable()
    {
        KeywordFileWriter.Save(KeywordFile, [new("tarvo", "g7f3")]);
        _f.Run(KeywordEncryption.LoadKeywords());
        File.WriteAllBytes(KeywordFile, [7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7]);

        _f.Run(KeywordEncryption.LoadKeywords());

        Assert.Equal("g7f3", KeywordEncryption.GetValue("tarvo"));
        Assert.NotEmpty(_f.Host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void LoadKeywords_ValueThatIsNoPlainFolderName_IsNotUsedAsAPath()
    {
        // The table accepts this value, so the check has to happen where the path is built: the
        // plain name tarvo is used and the refused value is logged.
        KeywordFileWriter.Save(KeywordFile, [new("tarvo", "../elsewhere")]);
        _f.Run(KeywordEncryption.LoadKeywords());

        Assert.Equal(Application.StreamingAssetsPath + "/Android/tarvo/", AppSetting.StreamingAssetsPath);
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.Contains("../elsewhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Writer_EntriesTheReaderWouldChange_AreRefused()
    {
        // The separator would make a third field, the leading blank would be trimmed away, and a
        // repeated key would lose its second value on reading.
        Assert.Throws<ArgumentException>(() => KeywordFileWriter.BuildText([new("a|b", "c")]));
        Assert.Throws<ArgumentException>(() => KeywordFileWriter.BuildText([new("a", " c")]));
        Assert.Throws<ArgumentException>(() => KeywordFileWriter.BuildText([new("a", "c"), new("a", "d")]));
    }
}
