using Morvena.Game.menu;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class LoadScTests
{
    [Theory]
    [InlineData("MoreGames", OutsideLinks.DeveloperPage)]
    [InlineData("RateUs", OutsideLinks.StorePage)]
    [InlineData("Social", OutsideLinks.SocialPage)]
    public void A_link_opens_its_address_and_its_control_stays_hidden_for_the_rest_of_the_visit(string control, string address)
    {
        var menu = new MenuVisit();
        menu.PastOpening();
        menu.Tap(control);
        Assert.Equal([address], menu.Opener.Opened);
        menu.RunFor(3f);
        Assert.False(menu.Object(control).ActiveSelf);
        Assert.True(menu.Object("Play").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(OutsideLinks.DeveloperPage)]
    [InlineData(OutsideLinks.StorePage)]
    [InlineData(OutsideLinks.SocialPage)]
    public void The_addresses_pass_the_desktop_openers_check(string address) =>
        Assert.True(Morvena.Platform.DesktopUrlOpener.IsAllowed(address));
}
