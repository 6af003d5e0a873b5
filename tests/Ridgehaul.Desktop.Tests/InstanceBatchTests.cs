/*
 * Checks that an instance batch makes room for copies that are announced with Expect but not yet
 * drawn, so that adding them in a later frame does not replace its array.
 */
using System.Numerics;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Desktop.Tests;

public sealed class InstanceBatchTests
{
    [Fact]
    public void Copies_counted_out_of_view_get_their_room_before_they_come_into_view()
    {
        Mesh cone = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Cone");
        var batch = new InstanceBatch(cone, new Material());

        // frame 1: 40 cones exist, none in view yet
        for (int i = 0; i < 40; i++)
        {
            batch.Expect(frame: 1);
        }

        // This reference is kept to compare after frame 2: had the batch grown, Transforms would
        // be a different array.
        Matrix4x4[] room = batch.Transforms;
        Assert.True(room.Length >= 40);
        Assert.Equal(1, batch.LastUsedFrame);

        // frame 2: all of them drive into view; counting starts again and nothing grows
        for (int i = 0; i < 40; i++)
        {
            batch.Expect(frame: 2);
            batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), default);
        }

        Assert.Same(room, batch.Transforms);
        Assert.Equal(40, batch.Count);
        Assert.Equal(2, batch.LastUsedFrame);
        // The batch stores its matrices transposed, so the last one is turned back before its
        // translation is read.
        Assert.Equal(new Vector3(39f, 0f, 0f), Matrix4x4.Transpose(batch.Transforms[39]).Translation);
    }
}
