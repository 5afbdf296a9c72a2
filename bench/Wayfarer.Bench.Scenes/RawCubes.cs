/*
 * Draws a fixed scene of 200 lit cubes and a floor as a reference for frame rates. The constructor
 * builds the shader, both meshes and the cubes' matrices and colours once, so Draw has only to set
 * the eye position and issue 201 DrawMesh calls. The constructor needs an open window, since it
 * loads GL resources. Draw begins and ends the frame itself, so a caller must not already be
 * inside a drawing block.
 */
using System.Numerics;
using Raylib_cs;

namespace Wayfarer.Bench.Scenes;

/// <summary>
/// The yardstick: 200 lit cubes on a floor drawn straight through Raylib-cs, one DrawMesh each,
/// with a plain per-pixel lighting program (ambient, diffuse and a highlight from one sun).
/// </summary>
internal sealed class RawCubes : IDisposable
{
    /// <summary>
    /// raylib looks up mvp, matModel and matNormal by these names on loading, and DrawMesh fills
    /// them; a renamed one would stay unset.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light direction is fixed here: a surface facing it squarely gets 0.25 + 0.8 = 1.05 times
    /// its colour before the highlight.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(vec3(0.4, 1.0, 0.3));
            float ndl = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPos - fragPos);
            float shine = pow(max(dot(n, normalize(l + v)), 0.0), 16.0);
            vec3 c = colDiffuse.rgb * (0.25 + 0.8 * ndl) + vec3(0.3) * shine * step(0.0, ndl);
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly Mesh cube;
    private readonly Mesh floor;
    private readonly Material material;
    private readonly Matrix4x4[] places = new Matrix4x4[200];
    private readonly Color[] colours = new Color[200];
    private readonly int viewLoc;
    private Camera3D camera;

    public unsafe RawCubes()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        floor = Raylib.GenMeshPlane(60f, 60f, 1, 1);
        var random = new Random(5);
        for (var i = 0; i < places.Length; i++)
        {
            // Rows of 20: cube 0 sits at x = -19, z = -9 and cube 199 at x = 19, z = 9.
            var x = ((i % 20) - 9.5f) * 2f;
            var z = ((i / 20) - 4.5f) * 2f;
            // System.Numerics keeps the translation in the last row and raylib in the last column,
            // hence the transpose.
            places[i] = Matrix4x4.Transpose(Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(x, 0.5f, z));
            colours[i] = new Color((byte)random.Next(80, 255), (byte)random.Next(80, 255), (byte)random.Next(80, 255), (byte)255);
        }

        camera = new Camera3D(new Vector3(0f, 11f, -24f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    public unsafe void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(135, 190, 235, 255));
        Raylib.BeginMode3D(camera);
        var eye = camera.Position;
        Raylib.SetShaderValue(shader, viewLoc, eye, ShaderUniformDataType.Vec3);
        // Points at memory that copies of the material share, so a colour written here reaches the
        // next DrawMesh.
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = new Color(110, 120, 105, 255);
        Raylib.DrawMesh(floor, material, Matrix4x4.Identity);
        for (var i = 0; i < places.Length; i++)
        {
            map->Color = colours[i];
            Raylib.DrawMesh(cube, material, places[i]);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(floor);
        Raylib.UnloadShader(shader);
    }
}
