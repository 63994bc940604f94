using Engine.Prefs;
using Game.Company;
using Game.Core;
using Game.Skills;

namespace Game.Tests.Members;

/// <summary>The rooms whose posts are kept the same way: the CEO room, the skill room and the weapon room.</summary>
public class RoomPostsTests
{
    // A saved post the room does not have (the weapon room has posts 0 to 3) is emptied and told;
    // the others stay, and the room's figures count only them.
    [Theory]
    [InlineData(SaveKeyDefine.CEO_ROOM_POSITION, 2)]
    [InlineData(SaveKeyDefine.SKILL_POSITION, 4)]
    [InlineData(SaveKeyDefine.WEAPONS_POSITION, 4)]
    public void A_saved_post_the_room_lacks_is_emptied_and_told_and_the_rest_kept(string key, int posts)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, $"[{{\"id\":0,\"value\":7}},{{\"id\":{posts},\"value\":8}}]");
        using var world = new MemberWorld(prefs: prefs);
        world.Host.ExpectLog($"{key}: post {posts}", required: true);

        Func<int, int> memberOn = key switch
        {
            SaveKeyDefine.CEO_ROOM_POSITION => PolicyManager.getInstance().GetMemberByPositionId,
            SaveKeyDefine.SKILL_POSITION => SkillManager.getInstance().GetMemberByPositionId,
            _ => WeaponsManager.getInstance().GetMemberByPositionId,
        };
        world.Host.Step(2);

        Assert.Equal((7, -1), (memberOn(0), memberOn(posts)));
        if (key == SaveKeyDefine.WEAPONS_POSITION)
            Assert.Equal(WeaponsManager.positionSpeedUp[0], WeaponsManager.getInstance().GetTotalLuck());
    }
}
