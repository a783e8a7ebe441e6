namespace Mainline.Engine.Physics;

/// <summary>
/// The equality rows of one island (the locked axes of joints that are not held outright), solved together and
/// exactly by a dense Cholesky factorisation. Plain Gauss–Seidel converges far too slowly on a chain of carts whose
/// masses differ a hundredfold; this does not. A little constraint mixing on the diagonal keeps redundant rows (a
/// coupled train that is also welded cart by cart) solvable; they then share the load.
/// </summary>
internal sealed class EqualityBlock
{
    const double VelocityMixing = 1e-4, PositionMixing = 1e-2;

    public readonly List<int> Rows = new();
    double[] a = Array.Empty<double>(), lv = Array.Empty<double>(), lp = Array.Empty<double>(), rhs = Array.Empty<double>(), x = Array.Empty<double>();
    // The envelope of the matrix: row i couples with no row before first[i], and no row after last[i] couples with row i.
    // A chain's rows couple only with their neighbours', so the factorisation stays inside a narrow band.
    int[] first = Array.Empty<int>(), last = Array.Empty<int>();
    int n;

    public int Count => Rows.Count;

    public void Clear() => Rows.Clear();

    /// <summary>Builds J·W·Jᵀ for the rows and factorises it twice: lightly mixed for velocities, more for positions.</summary>
    public void Factor(Row[] rows)
    {
        n = Rows.Count;
        if (a.Length < n * n) { a = new double[n * n]; lv = new double[n * n]; lp = new double[n * n]; }
        if (rhs.Length < n) { rhs = new double[n]; x = new double[n]; first = new int[n]; last = new int[n]; }
        for (int i = 0; i < n; i++)
        {
            ref var ri = ref rows[Rows[i]];
            first[i] = i;
            last[i] = i;
            for (int j = 0; j <= i; j++)
            {
                ref var rj = ref rows[Rows[j]];
                double v = 0;
                bool shared = false;
                if (ri.A != null)
                {
                    if (ReferenceEquals(ri.A, rj.A)) { v += Dot(ri.JLa, rj.WLa) + Dot(ri.JAa, rj.WAa); shared = true; }
                    if (ReferenceEquals(ri.A, rj.B)) { v += Dot(ri.JLa, rj.WLb) + Dot(ri.JAa, rj.WAb); shared = true; }
                }
                if (ri.B != null)
                {
                    if (ReferenceEquals(ri.B, rj.A)) { v += Dot(ri.JLb, rj.WLa) + Dot(ri.JAb, rj.WAa); shared = true; }
                    if (ReferenceEquals(ri.B, rj.B)) { v += Dot(ri.JLb, rj.WLb) + Dot(ri.JAb, rj.WAb); shared = true; }
                }
                a[i * n + j] = v;
                if (shared && j < first[i]) first[i] = j;
            }
        }
        // Outside the envelope the factor holds zeros: the loops below leave them out.
        for (int i = 0; i < n; i++)
        {
            for (int j = first[i]; j < i; j++) if (last[j] < i) last[j] = i;
        }
        double mean = 0;
        for (int i = 0; i < n; i++) mean += a[i * n + i];
        mean = n > 0 ? mean / n : 1;
        // The same mixing on every row, so that redundant rows share a load evenly rather than by their masses.
        Cholesky(lv, VelocityMixing * mean);
        Cholesky(lp, PositionMixing * mean);
    }

    void Cholesky(double[] l, double mixing)
    {
        for (int j = 0; j < n; j++)
        {
            double d = a[j * n + j] + mixing + 1e-12;
            for (int k = first[j]; k < j; k++) d -= l[j * n + k] * l[j * n + k];
            if (d < 1e-18) d = 1e-18;
            double ljj = Math.Sqrt(d);
            l[j * n + j] = ljj;
            for (int i = j + 1; i <= last[j]; i++)
            {
                if (first[i] > j) { l[i * n + j] = 0; continue; }
                double s = a[i * n + j];
                for (int k = Math.Max(first[i], first[j]); k < j; k++) s -= l[i * n + k] * l[j * n + k];
                l[i * n + j] = s / ljj;
            }
        }
    }

    /// <summary>Impulses that bring every row's velocity to its target, the other rows' impulses held as they are.</summary>
    public void SolveVelocities(Row[] rows)
    {
        for (int i = 0; i < n; i++)
        {
            ref var r = ref rows[Rows[i]];
            float jv = 0;
            if (r.A != null) jv += System.Numerics.Vector3.Dot(r.JLa, r.A.velocity) + System.Numerics.Vector3.Dot(r.JAa, r.A.angularVelocity);
            if (r.B != null) jv += System.Numerics.Vector3.Dot(r.JLb, r.B.velocity) + System.Numerics.Vector3.Dot(r.JAb, r.B.angularVelocity);
            rhs[i] = r.Target - jv;
        }
        Solve(lv);
        for (int i = 0; i < n; i++)
        {
            ref var r = ref rows[Rows[i]];
            float d = (float)x[i];
            r.Lambda += d;
            if (r.A != null) { r.A.velocity += r.WLa * d; r.A.angularVelocity += r.WAa * d; }
            if (r.B != null) { r.B.velocity += r.WLb * d; r.B.angularVelocity += r.WAb * d; }
        }
    }

    /// <summary>Solves for position corrections given each row's error (in <paramref name="errors"/>), written to <paramref name="result"/>.</summary>
    public void SolvePositions(ReadOnlySpan<float> errors, Span<float> result)
    {
        for (int i = 0; i < n; i++) rhs[i] = errors[i];
        Solve(lp);
        for (int i = 0; i < n; i++) result[i] = (float)x[i];
    }

    void Solve(double[] l)
    {
        for (int i = 0; i < n; i++)
        {
            double s = rhs[i];
            for (int k = first[i]; k < i; k++) s -= l[i * n + k] * x[k];
            x[i] = s / l[i * n + i];
        }
        for (int i = n - 1; i >= 0; i--)
        {
            double s = x[i];
            for (int k = i + 1; k <= last[i]; k++) if (first[k] <= i) s -= l[k * n + i] * x[k];
            x[i] = s / l[i * n + i];
        }
    }

    static double Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z;
}
