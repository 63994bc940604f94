namespace Game.Members;

/// <summary>
/// A room's post tapped on its screen: the holder's page when the post is held, otherwise the
/// roster in the room's picker mode, whose choice is handed to <paramref name="appoint"/>.
/// </summary>
public static class PostPicker
{
    public static void Select(int holderId, PanelMemberOpenType mode, MemberJob job, Action<Member> appoint)
    {
        var members = MemberManager.getInstance();
        var ui = UIManager.getInstance();
        if (members.GetMemberById(holderId) is { } holder)
        {
            ui.OpenUIOnTap(EnumUIType.PanelEachMember, MemberPagesArgs.One(holder));
            return;
        }
        if (!members.HasMember())
        {
            TipsManager.AddTips("你还没有弟子哦");
            return;
        }
        ui.OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(mode) { Chosen = appoint, Job = job, NeedToFree = true });
    }
}
