namespace Kelvarn;

/// <summary>The result popups' sale plans, kept by the sale controller (nothing to plan while it is absent).</summary>
internal sealed class ResultsSale : IResultsSale
{
    public void CheckFromLevelComplete() => SingleDaySaleController.Instance?.CheckforSingleDaySale(true);
    public void PlanFromLevelComplete() => SingleDaySaleController.Instance?.PlanFromLevelComplete();
    public void PlanFromLevelFail() => SingleDaySaleController.Instance?.PlanFromLevelFail();
    public void WithdrawFromLevelComplete() => SingleDaySaleController.Instance?.WithdrawFromLevelComplete();
}
