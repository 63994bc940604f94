/*
 * Checks that GetOrAdd runs its factory once per host, passes that host in, and returns the same
 * instance afterwards. Both hosts count into one local, so three calls on two hosts must give made
 * == 2.
 */
using Engine.Host;

namespace Engine.Tests.Host;

public class ServicesTests
{
    sealed class Service(GameHost owner)
    {
        public GameHost Owner { get; } = owner;
    }

    [Fact]
    public void A_service_is_made_once_per_host_and_a_new_host_starts_without_it()
    {
        var made = 0;
        Service Make(GameHost host)
        {
            made++;
            return new Service(host);
        }

        using var first = new HeadlessHost();
        var service = first.GetOrAdd(Make);
        Assert.Same(service, first.GetOrAdd(Make));
        Assert.Same(first, service.Owner);

        using var second = new HeadlessHost();
        Assert.NotSame(service, second.GetOrAdd(Make));
        Assert.Equal(2, made);
    }
}
