// The coins of the online rewards: three amounts per cell, one record per cell in cell order.
namespace Atelier.Game.Rewards;

[Serializable]
public sealed class OnlineRewardCellData
{
    public int[] listCoinRewards = { 100, 100, 100 };
}

[Serializable]
public sealed class OnlineRewardData
{
    public List<OnlineRewardCellData> listOnlineRewardDatas = new();
}
