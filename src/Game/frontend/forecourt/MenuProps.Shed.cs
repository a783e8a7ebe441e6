/*
 * Builds the hall in code when the garage resource is loaded, and returns its root object. One
 * MeshBuilder gathers the floor, walls, roof and yard into a single painted mesh, while windows
 * and lamp shades have builders of their own because their night materials glow apart from the
 * walls. Sizes and places are local to the root, which stands at ShedOrigin. A call to At leaves
 * its transform set on the builder, so it is reset before boxes are placed by their own centres.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Frontend.Forecourt;

// The loco shed of the showroom: a long brick hall with an inspection pit under the track, steel roof trusses,
// hanging lamps and a wide door onto the yard. The turntables stand on the shed's track (see Showroom).
public static partial class MenuProps
{
    static SceneObject Shed(Scene store)
    {
        var root = store.Create("Garage");
        root.Transform.LocalPosition = ShedOrigin;
        var b = new MeshBuilder();
        // With the root at the middle, the floor reaches 32 either way along X and 13 along Z. The
        // turntables, 12 in radius at X 14 and -16, cover -28 to 26, so a shorter hall must still
        // clear them.
        const float len = 64, width = 26, height = 12;
        b.Paint(Color.FromBytes(128, 124, 118)).Box(new Vector3(0, -0.1f, 0), new Vector3(len, 0.2f, width));
        for (float x = -len / 2 + 4; x < len / 2; x += 4)
            b.Paint(Color.FromBytes(116, 112, 106)).Box(new Vector3(x, 0.01f, 0), new Vector3(0.06f, 0.02f, width));
        // The pit and the track over it, which leads onto the two turntables of the showroom.
        b.Paint(Color.FromBytes(60, 58, 56)).Box(new Vector3(0, 0.02f, 0), new Vector3(len - 6, 0.04f, 1.5f));
        b.Paint(Color.FromBytes(246, 198, 25)).Box(new Vector3(0, 0.05f, 1.15f), new Vector3(len - 6, 0.02f, 0.16f));
        b.Paint(Color.FromBytes(246, 198, 25)).Box(new Vector3(0, 0.05f, -1.15f), new Vector3(len - 6, 0.02f, 0.16f));
        // The rails stand from 0.04 to 0.20 high, so the turntable decks, 0.25 high, cover them;
        // at 0.84 either side they line up with the rails on the decks.
        foreach (float g in new[] { -0.84f, 0.84f })
            b.Paint(Color.FromBytes(150, 150, 158)).Box(new Vector3(0, 0.12f, g), new Vector3(len - 2, 0.16f, 0.08f));
        // Brick walls with tall arched windows; the far end stands open to the yard.
        b.Paint(Brick).Box(new Vector3(0, height / 2, width / 2), new Vector3(len, height, 0.6f));
        b.Paint(Brick).Box(new Vector3(0, height / 2, -width / 2), new Vector3(len, height, 0.6f));
        b.Paint(Brick).Box(new Vector3(-len / 2, height / 2, 0), new Vector3(0.6f, height, width));
        // The piers fill Z 7 to 13 on each side and the lintel spans heights 9 to 12, which leaves
        // a doorway 14 wide and 9 high.
        foreach (float x in new[] { len / 2 })
        {
            b.Paint(Brick).Box(new Vector3(x, height / 2, -width / 2 + 3), new Vector3(0.6f, height, 6));
            b.Paint(Brick).Box(new Vector3(x, height / 2, width / 2 - 3), new Vector3(0.6f, height, 6));
            b.Paint(Brick).Box(new Vector3(x, height - 1.5f, 0), new Vector3(0.6f, 3, width));
        }
        for (float x = -len / 2 + 6; x < len / 2 - 3; x += 8)
            foreach (int side in new[] { 1, -1 })
                b.Paint(Cream).Box(new Vector3(x, 1.2f, side * (width / 2 - 0.35f)), new Vector3(1.4f, 2.4f, 0.2f));
        // Roof: trusses and the roof itself.
        for (float x = -len / 2 + 4; x < len / 2; x += 8)
        {
            b.Paint(Iron).Box(new Vector3(x, height, 0), new Vector3(0.3f, 0.4f, width));
            b.Paint(Iron).At(new Vector3(x, height + 1.5f, width / 4), Maths.Euler(-14, 0, 0)).Box(new Vector3(0.25f, 0.3f, width / 2 + 0.6f));
            b.Paint(Iron).At(new Vector3(x, height + 1.5f, -width / 4), Maths.Euler(14, 0, 0)).Box(new Vector3(0.25f, 0.3f, width / 2 + 0.6f));
            // Without this reset the struts, and the next truss's tie beam, would be shifted and
            // tilted by the rafter's transform.
            b.Transform = Matrix4x4.Identity;
            // The struts shorten from 1.6 in the middle to 0.9 and 0.2, with their feet kept near
            // the tie beam; a k of 3 would make the height negative.
            for (int k = -2; k <= 2; k++) b.Paint(Iron).Box(new Vector3(x, height + 0.8f - Math.Abs(k) * 0.4f, k * 2.6f), new Vector3(0.12f, 1.6f - Math.Abs(k) * 0.7f, 0.12f));
        }
        b.Paint(Color.FromBytes(84, 90, 98)).At(new Vector3(0, height + 3.2f, width / 4), Maths.Euler(-14, 0, 0)).Box(new Vector3(len, 0.2f, width / 2 + 1.4f));
        b.Paint(Color.FromBytes(84, 90, 98)).At(new Vector3(0, height + 3.2f, -width / 4), Maths.Euler(14, 0, 0)).Box(new Vector3(len, 0.2f, width / 2 + 1.4f));
        b.Transform = Matrix4x4.Identity;
        // The yard beyond the door.
        b.Paint(Color.FromBytes(110, 130, 82)).Box(new Vector3(len / 2 + 60, -0.12f, 0), new Vector3(120, 0.2f, 200));
        Part(store, "Shed", root.Transform, b.ToMesh("loco shed"), new Material("Shed", Color.White));

        var windows = new MeshBuilder().Paint(Color.White);
        for (float x = -len / 2 + 6; x < len / 2 - 3; x += 8)
            foreach (int side in new[] { 1, -1 })
                windows.Box(new Vector3(x, 6.5f, side * (width / 2 - 0.32f)), new Vector3(3.2f, 5.5f, 0.1f));
        // NightMaterial puts the night prefix on the name, which is how NightMaterials picks this
        // material out of the prop.
        Part(store, "Shed Windows", root.Transform, windows.ToMesh("shed windows"),
            NightMaterial("shed windows", Color.FromBytes(170, 196, 220), Color.FromBytes(120, 150, 200)));

        var lamps = new MeshBuilder().Paint(Color.White);
        var lights = store.Create("Shed Lamps", root.Transform);
        // Lamps hang at X -24, -8, 8 and 24; a range of 22 over a spacing of 16 makes their light
        // overlap.
        for (float x = -len / 2 + 8; x < len / 2; x += 16)
        {
            lamps.At(new Vector3(x, height - 1.2f, 0), null).Cylinder(0.9f, 0.3f, 14, topRadius: 0.3f);
            lamps.Transform = Matrix4x4.Identity;
            Lamp(store, "Lamp", lights.Transform, new Vector3(x, height - 2, 0), Color.FromBytes(255, 226, 180), 1.6f, 22);
        }
        Part(store, "Shed Lamp Shades", root.Transform, lamps.ToMesh("shed lamps"), NightMaterial("shed lamps", Color.FromBytes(230, 230, 220), Color.FromBytes(255, 236, 190)));
        return root;
    }
}
