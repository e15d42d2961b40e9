using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Studio;

/// <summary>The open shop costs nothing per frame: the orbit, the swaying previews laid over the grid, the case.</summary>
public class StudioAllocationTests
{
    [Fact]
    public void The_open_shop_and_its_case_allocate_nothing_per_frame()
    {
        using var rig = new StudioRig(s => s.coins = 1000, drawn: true);
        rig.Frames(30);
        // the previews were placed before the picture: in front of the camera, not left at the origin
        var model = rig.Grid(Cosmetic.CosmeticType.Hat).GetChild(1).GetChild(0);
        Assert.InRange(Vector3.Distance(model.position, Camera.main!.transform.position), 0.8f, 2.5f);
        Assert.Equal(0, SteadyAllocation.Least(() => { TouchButton.cameraDrag = new Vector2(1.5f, -0.3f); rig.Frames(1); }, 30));
        rig.shop.SwitchTab(2);
        Assert.Equal(0, SteadyAllocation.Least(() => rig.Frames(1), 20));
        rig.shop.OpenCase();
        rig.Frames(5);
        Assert.Equal(0, SteadyAllocation.Least(() => rig.Frames(1), 20));
    }
}
