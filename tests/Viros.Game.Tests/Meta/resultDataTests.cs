/*
 * Plays the end of a won level 2 and checks the reward rows and what is finally paid into the
 * store. ResultsOf prepares the gift carrier and the kinds' amounts before it activates the
 * results screen, because the screen builds its rows from them. Payment comes from the continue
 * button, from nextLevel or from the double advert, and the tests add up what each one grants.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

public class resultDataTests
{
    /// <summary>A won level 2 whose carrier holds <paramref name="gifts"/>, with kind 2 worth 100 gems and kind 3 worth 2.5 XP.</summary>
    static (HeadlessHost host, MemorySettingsStore store) ResultsOf(int[] gifts, bool doubled)
    {
        var level = new OpenedLevel(2, store =>
        {
            store.SetString("idioma", "en");
            store.SetInt("gemas", 4);
            store.SetFloat("xp", 1f);
            // A player who has been home before: going home seeds nothing.
            store.SetString("FirstTimeGaming", "viros");
        }, frames: 1);
        var (host, store) = (level.Host, level.Settings);
        var carrier = setGift.Live(host.World)!;
        carrier.gifts = gifts.ToList();
        carrier.setDouble = doubled;
        // Round amounts of the test's own make the totals easy to follow from the starting 4 gems
        // and 1 XP.
        giftList.instance!.list[2].qtd = 100;
        giftList.instance.list[3].qtd = 2.5f;
        GameUI.Live(host.World)!.MissaoComprida!.SetActive(true);
        // The screen builds its rows before its first frame; the rows write their amounts before theirs.
        host.Step(2);
        return (host, store);
    }

    static List<string> Amounts(HeadlessHost host) =>
        resultData.instance!.rewords!.Children.Select(r => r.GameObject.GetComponent<rewordItem>()!.quantidade!.Value).ToList();

    [Theory]
    [InlineData(false, 204, 3.5f)]
    [InlineData(true, 404, 6f)]
    public void Continue_grants_each_row_once_or_doubled_and_goes_home(bool doubled, int gems, float xp)
    {
        var (host, store) = ResultsOf([3, 2, 2], doubled);
        // The rows follow the order of the kinds, not of the gifts: 3, 2, 2 gives two rows of kind
        // 2, then kind 3. The texts show single amounts even when the grant is doubled.
        Assert.Equal(["100", "100", "2.5"], Amounts(host));
        Assert.False(host.World.Find("btnCollect") != null);

        // The collect button is absent at first and appears only after about two seconds.
        host.StepSeconds(2.05f);
        Assert.True(host.ClickWidget("btnCollect"));
        // A second click and a direct call must not pay again: 4 + 2 × 100 = 204 gems, or 404 when
        // doubled, and 1 + 2.5 = 3.5 XP, or 6.
        host.ClickWidget("btnCollect");
        resultData.instance!.nextLevel();
        host.StepSeconds(0.6f);

        Assert.Equal(gems, store.GetInt("gemas"));
        Assert.Equal(xp, store.GetFloat("xp"));
        Assert.True(host.Logged("To home"));
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveIndex == HomeScene.BuildIndex, 60));
    }

    [Fact]
    public void An_index_with_no_kind_gives_no_row_and_rows_follow_the_catalogue_order()
    {
        // Index 42 matches no kind and is dropped; kind 0 shows "50" and comes before kind 5 with
        // "3".
        var (host, _) = ResultsOf([5, 42, 0], doubled: false);

        Assert.Equal(["50", "3"], Amounts(host));
    }

    [Fact]
    public void The_double_advert_adds_the_doubled_amounts_and_continue_still_grants_its_own()
    {
        var (host, store) = ResultsOf([2], doubled: false);
        var arena = Garena.Live(host.World)!;
        arena.AdsType = 2;
        arena.giveRevenue();
        // The advert pays twice the amount at once, 4 + 2 × 100 = 204, and the continue button
        // later adds its single 100.
        Assert.Equal(204, store.GetInt("gemas"));

        host.StepSeconds(2.05f);
        host.ClickWidget("btnCollect");
        host.StepSeconds(0.6f);
        Assert.Equal(304, store.GetInt("gemas"));
    }
}
