/*
 * Sets up game state for benches in two independent steps. MainScene seeds the preferences, boots
 * a headless host on them and steps it into the main scene. StaffEveryRoom needs a game already
 * running on the given preferences: it recruits members, then fills some posts through stored text
 * and others directly on the live managers.
 */
using Engine.Host;
using Engine.Prefs;
using Game.Company;
using Game.Core.Boot;
using Game.Core.Save;
using Game.Members;
using Game.Platform;
using Game.Skills;

namespace Bench;

/// <summary>A main screen with every room at work: a member on each post, stored as the game stores its posts, then read again.</summary>
static class Staffing
{
    public static void Store(IPreferences prefs, string key, string text) => prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);

    /// <summary>A named company's archive past the tutorial, started headless and brought into the main scene.</summary>
    public static HeadlessHost MainScene(IPreferences prefs)
    {
        Store(prefs, SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        Store(prefs, SaveKeyDefine.DEFAULT_SAVE_DATA, SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 }));
        var host = new HeadlessHost(prefs, randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        GlobalManager.onToMainScene();
        host.Step(3);
        return host;
    }

    public static void StaffEveryRoom(IPreferences prefs)
    {
        var members = MemberManager.getInstance();
        // Each call adds a new member, so nobody is given two posts; even n sets sex 0, odd n sets
        // 1.
        int Recruit(int n)
        {
            var member = members.RandomMember(false);
            member.sex = n % 2;
            return members.AddMember(member, false).id;
        }
        // Recruits while building the text: count 2 with new member ids 7 and 8 gives
        // [{"id":0,"value":7},{"id":1,"value":8}].
        string Posts(int count) => "[" + string.Join(",", Enumerable.Range(0, count).Select(p => $"{{\"id\":{p},\"value\":{Recruit(p)}}}")) + "]";
        Store(prefs, SaveKeyDefine.WEAPONS_POSITION, Posts(4));
        Store(prefs, SaveKeyDefine.SKILL_POSITION, Posts(4));
        Store(prefs, SaveKeyDefine.CEO_ROOM_POSITION, Posts(2));
        // Loading must follow the stores above, or the managers would not see the new posts.
        WeaponsManager.getInstance().LoadList();
        SkillManager.getInstance().Load();
        PolicyManager.getInstance().LoadList();
        var infirmary = InfirmaryManager.getInstance().infirmaryData.dicMember;
        for (var post = 0; post < 4; post++)
            infirmary[post.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Recruit(post);
        // Pairs of post and member id, each closed by a comma: 0_7,1_8,
        Store(prefs, SaveKeyDefine.SCIENCE_DATA, $"{{\"positionString\":\"0_{Recruit(0)},1_{Recruit(1)},\"}}");
        ScienceManager.getInstance().LoadData();
        Game.Modes.GodDingManager.getInstance().CurrMember = members.GetMemberById(Recruit(1));
        SpecialTrainingManager.getInstance().CurrMember = members.GetMemberById(Recruit(0));
    }
}
