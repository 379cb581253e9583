/*
 * Checks how DeviceList.Contains finds a device id in a loosely formatted list: the id has to
 * equal a whole entry, whatever separators or JSON punctuation surround it.
 */
using Pelloria.Services.Testers;

namespace Pelloria.Tests.Services;

public class DeviceListTests
{
    /// <summary>
    /// A dash does not end an entry, so "a" is not found in "a-b_c", while the equals sign in
    /// "devices=abc123" does. A null list, an empty list and an empty or blank id give false
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("abc123", "abc123", true)]
    [InlineData("x1, abc123;y2", "abc123", true)]
    [InlineData("x1\nabc123\ty2", "abc123", true)]
    [InlineData("abc1234", "abc123", false)] // an id inside a longer one
    [InlineData("zabc123,x", "abc123", false)]
    [InlineData("abc123", "abc", false)]
    [InlineData("abc123", "", false)] // an empty id matches nothing
    [InlineData("abc123,,", "", false)]
    [InlineData("", "abc123", false)]
    [InlineData(null, "abc123", false)]
    [InlineData(",;  ", " ", false)]
    [InlineData("[\"ID1\",\"abc123\"]", "abc123", true)] // a JSON array
    [InlineData("[\"abc1234\"]", "abc123", false)]
    [InlineData("ID0|abc123", "abc123", true)]
    [InlineData("devices=abc123", "abc123", true)]
    [InlineData("a-b_c,x", "a-b_c", true)] // dashes and underscores belong to the id
    [InlineData("a-b_c", "a", false)]
    [InlineData("[\"\"]", "", false)]
    [InlineData("|=", "abc123", false)]
    public void A_device_is_listed_only_by_a_whole_entry(string? list, string id, bool listed) =>
        Assert.Equal(listed, DeviceList.Contains(list, id));
}
