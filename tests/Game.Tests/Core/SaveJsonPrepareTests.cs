using Game.Core;

namespace Game.Tests.Core;

public class SaveJsonPrepareTests
{
    // Prepared off the frame's thread, before any record has been written in the run, as at the start of the game.
    [Theory]
    [MemberData(nameof(SaveRecordFormatTests.Records), MemberType = typeof(SaveRecordFormatTests))]
    public async Task A_record_type_and_every_type_it_holds_are_prepared_by_writing_samples(Type type) =>
        Assert.True(await SaveJson.Prepare(type));
}
