/*
 * Checks how GameTools turns Chinese text into initials, through GetChinSpell for whole strings
 * and GetFirSpell for the first character. Both the examples and the table strChinese are checked,
 * where each entry is a letter followed by the characters that have it as their initial. One test
 * then compares GetChinSpell with a plain scan of that table, so a change to either side alone
 * shows up.
 */
using Framework;

namespace Framework.Tests.core;

public class GameToolsSpellTests
{
    /// <summary>
    /// Latin letters are kept in upper case, while digits, spaces and punctuation vanish. U+9FA6
    /// and U+4DFF lie just outside the table's range on either side, and null comes back as null.
    /// </summary>
    [Theory]
    [InlineData("ab中国1", "ABZG")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("张人一", "ZRY")]
    [InlineData("Lua脚本, v2!", "LUAJBV")]
    [InlineData("\u5416", "")]
    [InlineData("\u9FA6\u4DFF", "")]
    public void GetChinSpell_examples(string? text, string? expected) => Assert.Equal(expected, GameTools.GetChinSpell(text!));

    [Fact]
    public void GetChinSpell_of_a_long_text_keeps_every_initial()
    {
        var text = string.Concat(Enumerable.Repeat("中国人a", 300));
        Assert.Equal(string.Concat(Enumerable.Repeat("ZGRA", 300)), GameTools.GetChinSpell(text));
    }

    [Fact]
    public void Table_holds_the_range_once_without_U5416_in_letter_order()
    {
        var table = GameTools.strChinese;
        Assert.Equal(270, table.Length);
        var seen = new HashSet<char>();
        var previous = 'A';
        foreach (var entry in table)
        {
            var letter = entry[0];
            Assert.InRange(letter, 'A', 'Z');
            Assert.True(letter >= previous, "letters in alphabetical order");
            Assert.InRange(entry.Length - 1, 1, 81);
            foreach (var c in entry.AsSpan(1))
            {
                Assert.InRange(c, '\u4E00', '\u9FA5');
                Assert.True(seen.Add(c), $"U+{(int)c:X4} appears once");
            }
            previous = letter;
        }
        // The range U+4E00 to U+9FA5 has 20902 characters, and leaving out U+5416 gives 20901.
        Assert.Equal(20901, seen.Count);
        Assert.DoesNotContain('\u5416', seen);

        var letters = table.Select(s => s[0]).Distinct().ToArray();
        Assert.Equal("ABCDEFGHJKLMNOPQRSTUWXYZ", new string(letters));
    }

    [Fact]
    public void Lookup_answers_exactly_what_a_scan_of_the_table_answers()
    {
        for (var c = '\u4E00'; c <= '\u9FA5'; c++)
        {
            // The search starts at index 1 to skip the entry's own letter. U+5416 is found in no
            // entry, so an empty string is expected for it.
            var scanned = GameTools.strChinese.FirstOrDefault(s => s.IndexOf(c, 1) >= 1);
            var expected = scanned == null ? "" : scanned[0].ToString();
            Assert.Equal(expected, GameTools.GetChinSpell(c.ToString()));
        }
    }

    public static TheoryData<string, string> FirSpellCases()
    {
        // A lone digit is returned as it is, but "12" gives an asterisk; "国家" gives one initial
        // for two characters.
        var data = new TheoryData<string, string>
        {
            { "中", "Z" }, { "国家", "G" }, { "1", "1" }, { "12", "*" }, { "", "" }, { "啊", "A" }, { "座", "Z" },
        };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            data.Add(c + "x", c.ToString());
            data.Add(char.ToLowerInvariant(c) + "x", c.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FirSpellCases))]
    public void GetFirSpell_cases(string text, string expected) => Assert.Equal(expected, GameTools.GetFirSpell(text));
}
