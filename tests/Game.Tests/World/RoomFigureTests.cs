/*
 * Checks what the rooms of the main screen show for the staff they hold. A test builds a
 * MainScreen, gives a room its members through the store or its manager, sends that room's
 * job-change event, and then reads each slot's clip and the room's picture. The state has to be in
 * place before the event goes out, because the slots are read straight after it. Slots count from
 * 1, and one of them may loop the room's own animation in place of a person.
 */
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.World;

namespace Game.Tests.World;

public class RoomFigureTests
{
    static GameObject Slot(MainScreen s, string room, int n) => UIBase.GetPart(s.Part(room), "slot" + n);

    // What a slot shows: null when hidden, else the clip it loops.
    static string? Shows(MainScreen s, string room, int n)
    {
        // An active slot without an animator also reads as null.
        var slot = Slot(s, room, n);
        return slot.ActiveSelf ? slot.GetComponent<FigureAnimator>()?.CurrentClip : null;
    }

    static string? Picture(MainScreen s, string room) => s.Part(room).GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(0, "position_1_girl")]
    [InlineData(1, "position_1_boy")]
    [InlineData(2, "position_1_boy")]
    public void A_figure_is_a_girl_for_sex_0_and_a_boy_for_any_other(int sex, string clip) =>
        Assert.Equal(clip, PanelMain.StaffClip(1, sex));

    [Fact]
    public void An_empty_weapon_room_shows_no_one_and_its_empty_picture()
    {
        using var s = new MainScreen();
        for (var n = 1; n <= 5; n++)
            Assert.Null(Shows(s, "RoomWeapon", n));
        Assert.Equal("Images/Common/room_wuqi_open", Picture(s, "RoomWeapon"));
    }

    [Fact]
    public void A_weapon_room_with_only_post_3_held_shows_that_figure_at_work_in_a_working_room()
    {
        using var s = new MainScreen();
        var smith = s.Recruit(sex: 2);
        // Post ids count from 0 and slots from 1, so id 3 fills slot 4 and plays position_4_boy.
        // Slot 5 holds the room's own animation.
        s.Store(SaveKeyDefine.WEAPONS_POSITION, $"[{{\"id\":3,\"value\":{smith.id}}}]");
        WeaponsManager.getInstance().LoadList();
        s.Send(EventID.EVENT_JOB_CHANGE_WEAPON);

        Assert.Equal([null, null, null, "position_4_boy", "scr_1"], Enumerable.Range(1, 5).Select(n => Shows(s, "RoomWeapon", n)));
        Assert.Equal("Images/Common/room_wuqi", Picture(s, "RoomWeapon"));
        // The room's own animation is drawn behind its staff.
        Assert.Equal(0, Slot(s, "RoomWeapon", 5).SiblingIndex);
    }

    [Fact]
    public void An_infirmary_with_only_its_elder_shows_no_figure_but_works()
    {
        using var s = new MainScreen();
        var elder = s.Recruit(sex: 0);
        // The manager's dictionary is changed directly, so no LoadList is needed before the event.
        InfirmaryManager.getInstance().infirmaryData.dicMember["0"] = elder.id;
        s.Send(EventID.EVENT_JOB_CHANGE_INFIRMARY);

        Assert.Equal(["scr_1", null, null, null], Enumerable.Range(1, 4).Select(n => Shows(s, "RoomInfirmary", n)));
        Assert.Equal("Images/Common/room_zhiyao", Picture(s, "RoomInfirmary"));
    }

    [Fact]
    public void The_special_training_room_idles_without_a_member_and_shows_the_one_who_trains()
    {
        using var s = new MainScreen();
        Assert.Equal([null, "scr_1"], Enumerable.Range(1, 2).Select(n => Shows(s, "RoomTrain", n)));

        // The two slots swap: the trainee appears in slot 1 and the idle animation in slot 2 goes.
        SpecialTrainingManager.getInstance().CurrMember = s.Recruit(sex: 0);
        s.Send(EventID.EVENT_JOB_CHANGE_TRAIN);
        Assert.Equal(["position_1_girl", null], Enumerable.Range(1, 2).Select(n => Shows(s, "RoomTrain", n)));
    }

    [Fact]
    public void The_ceo_room_always_works_and_seats_its_two_assistants_by_sex()
    {
        using var s = new MainScreen();
        var first = s.Recruit(sex: 1);
        var second = s.Recruit(sex: 0);
        // Slot 1 is the room's own animation, so ids 0 and 1 sit in slots 2 and 3, while their
        // clips are numbered 1 and 2.
        s.Store(SaveKeyDefine.CEO_ROOM_POSITION, $"[{{\"id\":0,\"value\":{first.id}}},{{\"id\":1,\"value\":{second.id}}}]");
        Company.PolicyManager.getInstance().LoadList();
        s.Send(EventID.EVENT_JOB_CHANGE_CEO);

        Assert.Equal(["scr_1", "position_1_boy", "position_2_girl"], Enumerable.Range(1, 3).Select(n => Shows(s, "RoomCeo", n)));
    }
}
