namespace Desktop.Art;

/// <summary>The company facilities' pictures: the CEO room, its blackboard of policies and the policy cards, the guard post, the training spring, the commission screens, the secretary and the power room.</summary>
sealed class CompanyArt : ArtModule
{
    public override Look? For(string path) =>
        CeoRoomLooks.For(path) ?? ProtectLooks.For(path) ?? ScienceLooks.For(path) ?? CommissionLooks.For(path) ?? PowerLooks.For(path);

    public override IEnumerable<Look> LaterScreens() =>
        CeoRoomLooks.Common().Concat(ProtectLooks.Common()).Concat(ScienceLooks.Common()).Concat(CommissionLooks.Common()).Concat(PowerLooks.Common());
}
