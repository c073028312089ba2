#version 330

// The colour the corners worked out, blended across the face.
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
