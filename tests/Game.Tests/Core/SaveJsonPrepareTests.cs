using Game.Core;
using Game.Core.Guide;
using Game.Members;

namespace Game.Tests.Core;

public class SaveJsonPrepareTests
{
    // Prepared before any record has been written in the run, as at the start of the game.
    [Theory]
    [InlineData(typeof(DefaultSaveData))]
    [InlineData(typeof(GuideData))]
    [InlineData(typeof(List<Member>))]
    public async Task A_record_type_is_prepared_by_writing_a_sample_of_it(Type type) =>
        Assert.True(await SaveJson.Prepare(type));
}
