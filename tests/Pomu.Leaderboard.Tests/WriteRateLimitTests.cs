/*
 * Checks the key under which a client's writes are counted: an IPv4 address mapped into IPv6
 * shares the plain address's key, and IPv6 addresses share one when their first 64 bits match.
 */
using System.Net;
using Pomu.Leaderboard.Api;

namespace Pomu.Leaderboard.Tests;

public sealed class WriteRateLimitTests
{
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    public void Clients_are_counted_by_IPv4_address_or_IPv6_slash_64(string address, string key)
    {
        Assert.Equal(key, WriteRateLimit.PartitionKey(IPAddress.Parse(address)));
    }
}
